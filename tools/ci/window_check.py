#!/usr/bin/env python3
"""Drives the built game in a real window (under Xvfb) through the automation protocol:
boot to Home, the more-games window, the character choice, the play scene and back home, then the languages button and a drag;
takes screenshots and checks they show content.
Run from the repository root after `dotnet build`:  python3 tools/ci/window_check.py OUT_DIR [WxH] [--wall-clock]
(the window size, 540x960 unless given; CI also runs it in a landscape window, and once on the wall clock,
as a player's run has it: pictures decode in the background and upload over several frames)."""
import json, os, struct, subprocess, sys, threading, zlib

def read_png(path):
    """Decodes an 8-bit RGB or RGBA, non-interlaced PNG into (width, height, rows of pixel tuples)."""
    data = open(path, "rb").read()
    assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
    pos, idat, width = 8, b"", 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            assert depth == 8 and colour in (2, 6) and interlace == 0, "unsupported PNG layout"
            bpp = 4 if colour == 6 else 3
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw, stride, rows, prev = zlib.decompress(idat), width * bpp, [], bytearray(width * bpp)
    for y in range(height):
        f, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0
            b, c = prev[i], prev[i - bpp] if i >= bpp else 0
            if f == 1: line[i] = (line[i] + a) & 255
            elif f == 2: line[i] = (line[i] + b) & 255
            elif f == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line); prev = line
    return width, height, rows, bpp

def colours(path, step=7):
    w, h, rows, bpp = read_png(path)
    seen = set()
    for y in range(0, h, step):
        r = rows[y]
        for x in range(0, w, step):
            seen.add(bytes(r[x * bpp:x * bpp + 3]))
    return len(seen)

def main():
    wall_clock = "--wall-clock" in sys.argv
    args = [a for a in sys.argv[1:] if a != "--wall-clock"]
    out = args[0] if len(args) > 0 else "."
    size = args[1] if len(args) > 1 else "540x960"
    os.makedirs(out, exist_ok=True)
    data = os.path.join(out, "data")
    cmd = ["xvfb-run", "-a", "-s", "-screen 0 1600x2000x24", "dotnet", "run", "--no-build", "--project", "src/app",
           "--", "--automation", "--size", size, "--data-dir", data] + (["--wall-clock"] if wall_clock else [])
    err = open(os.path.join(out, "window_check_stderr.txt"), "w")
    p = subprocess.Popen(cmd, stdin=subprocess.PIPE, stdout=subprocess.PIPE, stderr=err, text=True, bufsize=1)
    def ask(obj, timeout=120):
        p.stdin.write(json.dumps(obj) + "\n"); p.stdin.flush()
        box = {}
        t = threading.Thread(target=lambda: box.update(line=p.stdout.readline()), daemon=True)
        t.start(); t.join(timeout)
        if not box.get("line"):
            sys.exit("no answer to %s" % obj)
        answer = json.loads(box["line"])
        if not answer.get("ok"):
            sys.exit("%s failed: %s" % (obj, answer.get("error")))
        return answer
    problems, shots = [], []
    def shot(name):
        path = os.path.join(out, name + ".png")
        ask({"cmd": "screenshot", "path": path})
        shots.append(path)
    def expect_scene(name, timeout=15):
        answer = ask({"cmd": "waitFor", "scene": name, "timeout": timeout})
        ask({"cmd": "wait", "seconds": 1})
        return answer
    # Boot, the splash, Home; the languages screen opens over it and closes again.
    expect_scene("Home", 20)
    shot("home")
    # The more-games banner rises once the promoted list (the sample content on loopback) is ready; a tap
    # opens the more-games window over a dimmed screen, and the back key closes it again.
    banner = None
    for _ in range(40):
        found = ask({"cmd": "find", "name": "MoreGamesButton"}).get("objects", [])
        if found and found[0]["rect"][1] + found[0]["rect"][3] <= 960:
            banner = found[0]
            break
        ask({"cmd": "wait", "seconds": 0.5})
    if banner is None:
        problems.append("the more-games banner did not come into view on the home screen")
    else:
        ask({"cmd": "wait", "seconds": 0.5})
        ask({"cmd": "tap", "object": "MoreGamesButton"})
        ask({"cmd": "wait", "seconds": 1})
        if "MoreGames" not in ask({"cmd": "state"}).get("windows", []):
            problems.append("the tap on the more-games banner did not open the more-games window")
        elif len(ask({"cmd": "find", "component": "WideBanner"}).get("objects", [])) == 0:
            problems.append("the more-games window shows no banners")
        shot("more_games")
        ask({"cmd": "key", "key": "Escape"})
        ask({"cmd": "wait", "seconds": 0.5})
        if ask({"cmd": "state"}).get("windows"):
            problems.append("the back key did not close the more-games window")
    ask({"cmd": "tap", "object": "LanguagesButton"})
    ask({"cmd": "wait", "seconds": 1})
    state = ask({"cmd": "state"})
    if "Languages" not in state.get("scenes", []):
        problems.append("the tap on the languages button did not open the languages screen: %s" % state)
    shot("languages")
    ask({"cmd": "tap", "object": "XButton"})
    ask({"cmd": "wait", "seconds": 1})
    # A whole game: character choice, a drag of the first item up onto the girl, every panel, the photo.
    ask({"cmd": "tap", "object": "PlayButton"})
    expect_scene("CharacterChoice")
    shot("character_choice")
    ask({"cmd": "tap", "object": "CharacterButton2"})
    expect_scene("MakeupPlay")
    thumbs = ask({"cmd": "find", "component": "ThumbnailItem"}).get("objects", [])
    if thumbs:
        x, y, w, h = thumbs[min(1, len(thumbs) - 1)]["rect"]
        cx, cy = x + w / 2, y + h / 2
        ask({"cmd": "drag", "from": [cx, cy], "to": [cx, cy - 420], "seconds": 0.6})
    else:
        problems.append("the play scene's strip has no thumbnails")
    shot("play")
    # A sideways drag scrolls the strip.
    before = ask({"cmd": "find", "component": "ThumbnailItem"}).get("objects", [])
    if before:
        x, y, w, h = before[0]["rect"]
        ask({"cmd": "drag", "from": [400, y + h / 2], "to": [100, y + h / 2], "seconds": 0.4})
        ask({"cmd": "wait", "seconds": 1})
        after = ask({"cmd": "find", "component": "ThumbnailItem"}).get("objects", [])
        if not after or abs(after[0]["rect"][0] - x) < 20:
            problems.append("a sideways drag did not scroll the strip (first thumbnail at x %s, then %s)" % (x, after[0]["rect"][0] if after else None))
    for _ in range(7):
        ask({"cmd": "tap", "object": "PlayButton"})
        ask({"cmd": "wait", "seconds": 2.5})
    ask({"cmd": "wait", "seconds": 1.5})
    ask({"cmd": "tap", "object": "PlayButton"})
    expect_scene("Photo")
    ask({"cmd": "wait", "seconds": 1.5})
    shot("photo")
    for path in shots:
        n = colours(path)
        if n < 4:
            problems.append("%s shows almost nothing (%d colours)" % (os.path.basename(path), n))
    log = ask({"cmd": "log", "since": 0})
    errors = [l["text"] for l in log["lines"] if l["level"] == "error"]
    if errors:
        problems.append("errors in the log: %s" % errors[:5])
    ask({"cmd": "quit"})
    if p.wait(timeout=60) != 0:
        problems.append("the game exited with %d" % p.returncode)
    if problems:
        print("\n".join(problems)); sys.exit(1)
    print("window check: all checks pass (screenshots in %s)" % out)

if __name__ == "__main__":
    main()
