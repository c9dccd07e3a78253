#!/usr/bin/env python3
"""Plays the built game in a real window (under Xvfb) in every translated language, switched on the
languages screen as a user does, and reads each screen as a user would: home, the exit dialog, the
parents' page (behind the parental gate), the languages screen, the character choice and the play scene.
Fails when a visible label draws no glyph pixels inside its rectangle, when a font fails to load, when
a right-to-left paragraph's first word is not on its first line, or when the exit dialog's buttons are not
mirrored for a right-to-left language. Screenshots go to OUT_DIR/<language>/,
and OUT_DIR/contact_sheet.png shows the character choice in every language.
Run from the repository root after `dotnet build`:  python3 tools/ci/language_tour.py OUT_DIR [WxH]"""
import concurrent.futures, json, os, re, struct, subprocess, sys, threading, zlib

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from window_check import read_png  # noqa: E402

# The languages in the order the tour speaks them, each by a country that has only that language.
LANGUAGES = [  # (code, flag sprite of its country's tile, right to left)
    ("en", "flag_US", False), ("de", "flag_DE", False), ("fr", "flag_FR", False), ("es", "flag_ES", False),
    ("it", "flag_IT", False), ("pt", "flag_BR", False), ("nl", "flag_NL", False), ("ru", "flag_RU", False),
    ("tr", "flag_TR", False), ("he", "flag_IL", True), ("ar", "flag_SA", True), ("zh-Hans", "flag_CN", False),
    ("zh-Hant", "flag_TW", False), ("ja", "flag_JP", False), ("th", "flag_TH", False),
]
SHEET_SCREEN = "character_choice"
FONT_FAILURES = ("could not be loaded", "No installed font has", "FONT: Failed", "is not installed")
RTL = re.compile("[\u0590-\u06FF\uFB50-\uFDFF\uFE70-\uFEFF]")


class Game:
    """The game under automation: one JSON command per line in, one answer per line out."""

    def __init__(self, out, size):
        self.screen = tuple(int(v) for v in size.split("x"))
        data = os.path.join(out, "data")
        cmd = ["xvfb-run", "-a", "-s", "-screen 0 1600x2000x24", "dotnet", "run", "--no-build", "--project", "src/app",
               "--", "--automation", "--size", size, "--data-dir", data]
        self.err = open(os.path.join(out, "language_tour_stderr.txt"), "w")
        self.p = subprocess.Popen(cmd, stdin=subprocess.PIPE, stdout=subprocess.PIPE, stderr=self.err, text=True, bufsize=1)

    def ask(self, obj, timeout=120, must=True):
        self.p.stdin.write(json.dumps(obj) + "\n")
        self.p.stdin.flush()
        box = {}
        t = threading.Thread(target=lambda: box.update(line=self.p.stdout.readline()), daemon=True)
        t.start()
        t.join(timeout)
        if not box.get("line"):
            sys.exit("no answer to %s" % obj)
        answer = json.loads(box["line"])
        if must and not answer.get("ok"):
            sys.exit("%s failed: %s" % (obj, answer.get("error")))
        return answer

    def wait(self, seconds):
        self.ask({"cmd": "wait", "seconds": seconds})

    def scene(self, name, timeout=20):
        self.ask({"cmd": "waitFor", "scene": name, "timeout": timeout})
        self.wait(0.8)  # the scene's pop-in animations

    def labels(self):
        return [o for o in self.ask({"cmd": "find", "component": "Text"})["objects"] if "label" in o]


def pixels_like(png, rect, colour, tolerance=60):
    """How many pixels inside rect (window pixels) are within tolerance of colour on every channel."""
    w, h, rows, bpp = png
    x0, y0 = max(0, int(rect[0])), max(0, int(rect[1]))
    x1, y1 = min(w, int(rect[0] + rect[2])), min(h, int(rect[1] + rect[3]))
    target = [round(c * 255) for c in colour[:3]]
    n = 0
    for y in range(y0, y1):
        r = rows[y]
        for x in range(x0, x1):
            i = x * bpp
            if abs(r[i] - target[0]) <= tolerance and abs(r[i + 1] - target[1]) <= tolerance and abs(r[i + 2] - target[2]) <= tolerance:
                n += 1
    return n


def first_rtl_word(source):
    """The first word of a right-to-left text in reading order, letters only (tags and punctuation dropped)."""
    text = re.sub(r"~<[^~]*~", " ", source)
    for token in text.split():
        letters = "".join(c for c in token if RTL.match(c))
        if letters:
            return letters
    return None


def unlit_labels(path, labels):
    """The labels (path, text, rect) of a screenshot that show no pixel of their colour inside their rectangle."""
    png = read_png(path)
    return [(where, rect) for where, rect, colour in labels if pixels_like(png, rect, colour) < 5]


def check_screen(game, pool, out, code, rtl, screen, belongs, problems, shots, pending):
    path = os.path.join(out, code, screen + ".png")
    width, height = game.screen
    game.ask({"cmd": "screenshot", "path": path})
    shots[(code, screen)] = path
    to_look_at = []
    for o in game.labels():
        label, text = o["label"], (o.get("text") or "")
        if not text.strip() or not belongs(o) or label["color"][3] < 0.05:
            continue
        rect = label["visibleRect"]
        if rect[2] < 2 or rect[3] < 2 or rect[0] >= width or rect[1] >= height or rect[0] + rect[2] <= 0 or rect[1] + rect[3] <= 0:
            continue
        where = "%s %s: label %s (%r)" % (code, screen, o["path"], text[:40])
        if label["glyphs"] == 0:
            problems.append("%s draws no glyphs" % where)
        to_look_at.append((where, rect, label["color"]))
        source = label.get("source")
        if rtl and source and len(label["lines"]) > 1:
            word = first_rtl_word(source)
            first_line = "".join(c for c in label["lines"][0] if RTL.match(c))
            if word and word[::-1] not in first_line:
                problems.append("%s: the paragraph's first word %r is not on its first line %r" % (where, word, label["lines"][0]))
    # The pixels are read by a helper process while the game goes on.
    pending.append(pool.submit(unlit_labels, path, to_look_at))
    return len(to_look_at)


def check_dialog_buttons(game, code, rtl, problems):
    """The exit dialog's buttons in reading order: "no" then "yes", so yes is on the right, or on the left when mirrored."""
    yes, no = (game.ask({"cmd": "find", "name": n})["objects"] for n in ("YesButton", "NoButton"))
    if not yes or not no:
        problems.append("%s exit_dialog: the yes and no buttons are not both shown" % code)
    elif (yes[0]["rect"][0] < no[0]["rect"][0]) != rtl:
        problems.append("%s exit_dialog: yes is %s of no, not mirrored for the language's direction"
                        % (code, "left" if yes[0]["rect"][0] < no[0]["rect"][0] else "right"))


def answer_gate(game):
    """Answers the parental gate's multiplication as a grown-up does."""
    drill = game.ask({"cmd": "find", "name": "Drill"})["objects"]
    if not drill:
        return False
    a, b = drill[0]["text"].rstrip("=").split("x")
    for o in game.labels():
        if "/Answer" in o["path"] and o.get("text", "").strip() == str(int(a) * int(b)):
            x, y, w, h = o["rect"]
            game.ask({"cmd": "tap", "x": x + w / 2, "y": y + h / 2})
            return True
    return False


def back_home(game):
    for _ in range(4):
        if game.ask({"cmd": "state"})["scene"] == "Home":
            break
        game.ask({"cmd": "key", "key": "Escape"})
        game.ask({"cmd": "waitFor", "scene": "Home", "timeout": 3}, must=False)
    game.scene("Home")


def choose_language(game, flag):
    """Opens the languages screen and taps the tile of the country with that flag."""
    game.ask({"cmd": "waitFor", "object": "LanguagesButton", "timeout": 3})
    game.ask({"cmd": "tap", "object": "LanguagesButton"})
    game.wait(0.6)
    for o in game.ask({"cmd": "find", "name": "Flag"})["objects"]:
        if (o.get("image") or {}).get("sprite") == flag:
            x, y, w, h = o["rect"]
            game.ask({"cmd": "tap", "x": x + w / 2, "y": y + h / 2})
            game.scene("Home")
            return True
    return False


def tour(game, pool, out, code, rtl, problems, shots, pending):
    counts = {}
    in_scene = lambda name: (lambda o: o.get("scene") == name)
    counts["home"] = check_screen(game, pool, out, code, rtl, "home", in_scene("Home"), problems, shots, pending)
    game.ask({"cmd": "key", "key": "Escape"})
    game.wait(0.5)
    counts["exit_dialog"] = check_screen(game, pool, out, code, rtl, "exit_dialog", lambda o: "/AndroidDialog/" in o["path"], problems, shots, pending)
    check_dialog_buttons(game, code, rtl, problems)
    game.ask({"cmd": "key", "key": "Escape"})
    game.wait(0.5)
    game.ask({"cmd": "tap", "object": "ForParentsButton"})
    game.wait(0.8)
    if answer_gate(game):
        game.wait(1.2)
        counts["parents"] = check_screen(game, pool, out, code, rtl, "parents", lambda o: "ForParents" in o["path"], problems, shots, pending)
    else:
        problems.append("%s: the parental gate showed no question it could answer" % code)
    game.ask({"cmd": "key", "key": "Escape"})
    game.ask({"cmd": "waitFor", "object": "LanguagesButton", "timeout": 3})
    game.ask({"cmd": "tap", "object": "LanguagesButton"})
    game.wait(0.9)
    counts["languages"] = check_screen(game, pool, out, code, rtl, "languages", in_scene("Languages"), problems, shots, pending)
    game.ask({"cmd": "tap", "object": "XButton"})
    game.wait(0.5)
    game.ask({"cmd": "tap", "object": "PlayButton"})
    game.scene("CharacterChoice")
    counts["character_choice"] = check_screen(game, pool, out, code, rtl, "character_choice", in_scene("CharacterChoice"), problems, shots, pending)
    game.ask({"cmd": "tap", "object": "CharacterButton2"})
    game.scene("MakeupPlay")
    counts["play"] = check_screen(game, pool, out, code, rtl, "play", in_scene("MakeupPlay"), problems, shots, pending)
    back_home(game)
    return counts


def write_png(path, width, height, rows):
    raw = b"".join(b"\x00" + bytes(r) for r in rows)
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xffffffff)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0))
                + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def contact_sheet(paths, target, columns=5, scale=3):
    """The screenshots side by side, each shrunk by `scale` (box average), in rows of `columns`."""
    images = [read_png(p) for p in paths]
    w, h = images[0][0] // scale, images[0][1] // scale
    gap = 6
    rows_n = (len(images) + columns - 1) // columns
    width, height = columns * w + (columns + 1) * gap, rows_n * h + (rows_n + 1) * gap
    canvas = [bytearray([255, 255, 255] * width) for _ in range(height)]
    for n, (iw, ih, rows, bpp) in enumerate(images):
        ox, oy = gap + (n % columns) * (w + gap), gap + (n // columns) * (h + gap)
        for y in range(min(h, ih // scale)):
            line = canvas[oy + y]
            for x in range(min(w, iw // scale)):
                acc = [0, 0, 0]
                for dy in range(scale):
                    r = rows[y * scale + dy]
                    for dx in range(scale):
                        i = (x * scale + dx) * bpp
                        acc[0] += r[i]; acc[1] += r[i + 1]; acc[2] += r[i + 2]
                k = (ox + x) * 3
                line[k:k + 3] = bytes(v // (scale * scale) for v in acc)
    write_png(target, width, height, canvas)


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else "language-tour"
    size = sys.argv[2] if len(sys.argv) > 2 else "540x960"
    os.makedirs(out, exist_ok=True)
    for code, _, _ in LANGUAGES:
        os.makedirs(os.path.join(out, code), exist_ok=True)
    game = Game(out, size)
    problems, shots, summary, pending = [], {}, [], []
    pool = concurrent.futures.ProcessPoolExecutor(max_workers=min(8, os.cpu_count() or 2))
    game.scene("Home")
    for code, flag, rtl in LANGUAGES:
        if code != "en" and not choose_language(game, flag):
            problems.append("%s: the languages screen has no tile with the flag %s" % (code, flag))
            continue
        counts = tour(game, pool, out, code, rtl, problems, shots, pending)
        summary.append("%s: %s" % (code, ", ".join("%s %d" % kv for kv in counts.items())))
    log = game.ask({"cmd": "log", "since": 0})["lines"]
    for line in log:
        if line["level"] == "error" or (line["level"] == "warning" and any(f in line["text"] for f in FONT_FAILURES)):
            problems.append("log %s: %s" % (line["level"], line["text"]))
    game.ask({"cmd": "quit"})
    if game.p.wait(timeout=60) != 0:
        problems.append("the game exited with %d" % game.p.returncode)
    sheet = [shots[(code, SHEET_SCREEN)] for code, _, _ in LANGUAGES if (code, SHEET_SCREEN) in shots]
    if sheet:
        pending.append(pool.submit(contact_sheet, sheet, os.path.join(out, "contact_sheet.png")))
    for job in pending:
        for where, rect in job.result() or []:
            problems.append("%s draws no glyph pixels inside its rectangle %s" % (where, rect))
    pool.shutdown()
    print("labels checked per screen:\n  " + "\n  ".join(summary))
    if problems:
        print("\n".join(problems))
        sys.exit(1)
    print("language tour: every label of every screen draws in all %d languages (screenshots in %s)" % (len(LANGUAGES), out))


if __name__ == "__main__":
    main()
