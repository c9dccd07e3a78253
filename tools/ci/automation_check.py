#!/usr/bin/env python3
"""Checks the built game against the automation protocol described in docs/automation.md: the answer
of every command, the failures (which leave the game running), window coordinates (top-left, y down),
fixed-step time, that standard output carries answers only, and the clean quit with exit code 0.
Run from the repository root after `dotnet build`:
    python3 tools/ci/automation_check.py            headless
    python3 tools/ci/automation_check.py --window   in a real window under Xvfb (screenshots work)"""
import json, os, subprocess, sys, tempfile, threading

WIDTH, HEIGHT = 540, 960


class Game:
    """The game in automation mode; every answer line is parsed and kept."""

    def __init__(self, window, data):
        cmd = ["dotnet", "run", "--no-build", "--project", "src/app", "--", "--automation",
               "--size", f"{WIDTH}x{HEIGHT}", "--data-dir", data]
        if window:
            cmd = ["xvfb-run", "-a", "-s", "-screen 0 1600x2000x24"] + cmd
        else:
            cmd.append("--headless")
        self.err = open(os.path.join(data, "automation_check_stderr.txt"), "w")
        self.p = subprocess.Popen(cmd, stdin=subprocess.PIPE, stdout=subprocess.PIPE, stderr=self.err, text=True, bufsize=1)

    def send(self, line, timeout=120):
        """Sends one raw line and returns the parsed answer (fails when none comes or it is not one JSON object)."""
        self.p.stdin.write(line + "\n")
        self.p.stdin.flush()
        box = {}
        t = threading.Thread(target=lambda: box.update(line=self.p.stdout.readline()), daemon=True)
        t.start()
        t.join(timeout)
        raw = box.get("line")
        if not raw:
            fail(f"no answer to {line!r} within {timeout} s")
        try:
            answer = json.loads(raw)
        except ValueError:
            fail(f"the answer to {line!r} is not JSON: {raw!r} (standard output must carry answers only)")
        if not isinstance(answer, dict) or not isinstance(answer.get("ok"), bool):
            fail(f"the answer to {line!r} has no boolean \"ok\": {raw!r}")
        return answer

    def ask(self, obj, **kw):
        answer = self.send(json.dumps(obj), **kw)
        if not answer["ok"]:
            fail(f"{obj} failed: {answer.get('error')}")
        return answer

    def refuse(self, line, why):
        """A command that must fail with an error text; the game must go on answering afterwards."""
        answer = self.send(line)
        if answer["ok"] or not isinstance(answer.get("error"), str) or not answer["error"]:
            fail(f"{why}: expected ok false with an error, got {answer}")
        self.ask({"cmd": "state"})


def fail(message):
    sys.exit("automation check: " + message)


def expect(cond, message):
    if not cond:
        fail(message)


def check_object(o):
    for key, kind in [("name", str), ("path", str), ("active", bool), ("rect", list), ("components", list)]:
        expect(isinstance(o.get(key), kind), f"a found object has no {kind.__name__} \"{key}\": {o}")
    expect(len(o["rect"]) == 4 and all(isinstance(v, (int, float)) for v in o["rect"]), f"rect is not [x, y, w, h]: {o}")


def main():
    window = "--window" in sys.argv[1:]
    data = tempfile.mkdtemp(prefix="mivo-automation-")
    game = Game(window, data)

    # Waiting, and the state it leads to.
    boot = game.ask({"cmd": "waitFor", "scene": "Home", "timeout": 60})
    expect(isinstance(boot.get("frames"), int) and boot["frames"] > 0, f"waitFor answers the frames it ran: {boot}")
    state = game.ask({"cmd": "state"})
    for key, kind in [("scene", str), ("index", int), ("loading", bool), ("scenes", list), ("frame", int),
                      ("time", (int, float)), ("windows", list)]:
        expect(isinstance(state.get(key), kind), f"state has no \"{key}\": {state}")
    expect(state["scene"] == "Home" and state["index"] == 2 and "Home" in state["scenes"], f"after waitFor Home: {state}")

    # Fixed-step time: frames and seconds of game time, exactly.
    expect(game.ask({"cmd": "frames", "n": 3})["frames"] == 3, "frames 3 runs 3 frames")
    later = game.ask({"cmd": "state"})
    expect(later["frame"] == state["frame"] + 3, f"the frame count grows by 3: {state['frame']} then {later['frame']}")
    expect(abs(later["time"] - state["time"] - 3 / 60) < 1e-4, f"3 frames are 0.05 s of game time: {state['time']} then {later['time']}")
    expect(game.ask({"cmd": "wait", "seconds": 0.5})["frames"] == 30, "half a second is 30 frames")
    expect(game.ask({"cmd": "frames", "n": 0})["frames"] == 0, "frames 0 runs none")

    # Finding objects, and window coordinates: the screen canvas covers the window from its top-left corner.
    canvases = game.ask({"cmd": "find", "name": "Canvas"})["objects"]
    expect(canvases, "find name Canvas finds the scene's canvas")
    for o in canvases:
        check_object(o)
    expect(any(o["rect"] == [0, 0, WIDTH, HEIGHT] for o in canvases), f"a screen canvas is [0, 0, {WIDTH}, {HEIGHT}]: {[o['rect'] for o in canvases]}")
    play = game.ask({"cmd": "find", "name": "PlayButton"})["objects"]
    expect(len(play) == 1, f"Home has one play button: {play}")
    by_path = game.ask({"cmd": "find", "path": play[0]["path"]})["objects"]
    expect([o["path"] for o in by_path] == [play[0]["path"]], f"find by path finds that object: {by_path}")
    buttons = game.ask({"cmd": "find", "component": "Button"})["objects"]
    expect(buttons and all("Button" in o["components"] for o in buttons), "find component Button finds buttons only")
    everything = game.ask({"cmd": "find", "component": "RectTransform", "all": True})["objects"]
    active = game.ask({"cmd": "find", "component": "RectTransform"})["objects"]
    expect(all(o["active"] for o in active), "without all, find reports active objects only")
    expect(len(everything) >= len(active), "all includes the inactive objects too")

    # Pointer commands run the frames they describe: one each for down, move and up; a drag is a down,
    # one move a frame for its seconds (0.5 by default) and an up.
    def frames_of(command):
        before = game.ask({"cmd": "state"})["frame"]
        game.ask(command)
        return game.ask({"cmd": "state"})["frame"] - before
    for kind in ("down", "move", "up"):
        expect(frames_of({"cmd": kind, "x": 10, "y": 10}) == 1, f"{kind} runs one frame")
    expect(frames_of({"cmd": "drag", "from": [10, 10], "to": [30, 10]}) == 32, "a drag of 0.5 s runs 32 frames")
    expect(frames_of({"cmd": "drag", "from": [10, 10], "to": [30, 10], "seconds": 0.1}) == 8, "a drag of 0.1 s runs 8 frames")
    expect(frames_of({"cmd": "key", "key": "F13"}) == 2, "a key runs two frames")

    # Failures answer ok false and leave the game running.
    game.refuse('{"cmd":"fly"}', "an unknown command")
    game.refuse("not json", "a line that is not JSON")
    game.refuse("[1,2]", "JSON that is not an object")
    game.refuse('{"n":3}', "a command without cmd")
    game.refuse('{"cmd":"frames"}', "frames without n")
    game.refuse('{"cmd":"frames","n":-1}', "a negative frame count")
    game.refuse('{"cmd":"tap","object":"NoSuchObject"}', "a tap on a missing object")
    game.refuse('{"cmd":"waitFor","object":"NoSuchObject","timeout":0.2}', "a waitFor that times out")
    game.refuse('{"cmd":"find"}', "find without a name, path or component")

    # A blank line gets no answer: the next answer is the next command's.
    game.p.stdin.write("\n")
    expect("scene" in game.ask({"cmd": "state"}), "a blank line is skipped")

    # Stored preferences and the log.
    expect(isinstance(game.ask({"cmd": "prefs"}).get("prefs"), dict), "prefs answers an object")
    log = game.ask({"cmd": "log", "since": 0})
    expect(isinstance(log.get("lines"), list) and isinstance(log.get("next"), int) and log["lines"], f"log answers lines and next: {log}")
    expect(all(l.get("level") in ("error", "warning", "info") and isinstance(l.get("text"), str) for l in log["lines"]), "log lines have a level and a text")
    again = game.ask({"cmd": "log", "since": log["next"]})
    expect(again["next"] >= log["next"] and len(again["lines"]) == again["next"] - log["next"], f"log since next gives only newer lines: {again}")

    # Screenshots need a window.
    shot = os.path.join(data, "shot.png")
    if window:
        answer = game.ask({"cmd": "screenshot", "path": shot})
        expect((answer.get("width"), answer.get("height")) == (WIDTH, HEIGHT), f"the screenshot is the window's size: {answer}")
        with open(shot, "rb") as f:
            expect(f.read(8) == b"\x89PNG\r\n\x1a\n", "the screenshot is a PNG file")
    else:
        game.refuse(json.dumps({"cmd": "screenshot", "path": shot}), "a screenshot without a window")

    # Input in window coordinates: a tap at the centre of the play button's rectangle presses it
    # (with y counted from the bottom it would miss), and the game moves to the character choice.
    x, y, w, h = play[0]["rect"]
    expect(y + h / 2 > HEIGHT / 2, f"the play button sits in the lower half of the window (y down): {play[0]['rect']}")
    game.ask({"cmd": "tap", "x": x + w / 2, "y": y + h / 2})
    game.ask({"cmd": "waitFor", "scene": "CharacterChoice", "timeout": 10})
    # The back key takes the game back home.
    game.ask({"cmd": "key", "key": "Escape"})
    game.ask({"cmd": "waitFor", "scene": "Home", "timeout": 10})

    # Quit: an answer, then the game exits 0.
    game.ask({"cmd": "quit"})
    try:
        code = game.p.wait(timeout=30)
    except subprocess.TimeoutExpired:
        game.p.kill()
        fail("the game did not exit after quit")
    rest = game.p.stdout.read()
    expect(code == 0, f"the game exits with 0 after quit, not {code}")
    expect(rest.strip() == "", f"nothing follows the quit answer on standard output: {rest[:200]!r}")
    print(f"automation check ({'window' if window else 'headless'}): ok")


if __name__ == "__main__":
    main()
