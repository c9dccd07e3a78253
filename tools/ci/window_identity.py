#!/usr/bin/env python3
"""Runs the game in an X display and checks what the desktop sees of its window: the title and the icon.
    python3 tools/ci/window_identity.py TITLE -- COMMAND...
COMMAND (the game, with its options) must open a window and end by itself; run this under xvfb-run. It waits
for a top-level window named TITLE, checks that the window carries a 256x256 icon (_NET_WM_ICON), waits for
COMMAND to end and exits with its code, or with 1 when the window or its icon is missing. Needs xprop and
xwininfo (Debian/Ubuntu: x11-utils)."""
import re, subprocess, sys, time


def windows():
    """Ids of the display's top-level windows."""
    tree = subprocess.run(["xwininfo", "-root", "-children"], capture_output=True, text=True).stdout
    return re.findall(r"^\s+(0x[0-9a-f]+)", tree, re.M)


def prop(window, name, form=None):
    cmd = ["xprop", "-id", window] + (["-f", name, form] if form else []) + [name]
    return subprocess.run(cmd, capture_output=True, text=True).stdout


def main():
    if len(sys.argv) < 4 or sys.argv[2] != "--":
        sys.exit(__doc__)
    title, command = sys.argv[1], sys.argv[3:]
    game = subprocess.Popen(command)
    found, problem = None, f"no window named {title!r} appeared"
    deadline = time.time() + 30
    while found is None and time.time() < deadline and game.poll() is None:
        for w in windows():
            if prop(w, "WM_NAME").strip().endswith(f'= "{title}"'):
                found = w
                break
        else:
            time.sleep(0.2)
    # The window gets its title when it opens and its icon a moment later (on a busy machine, many frames
    # later), so the icon is asked for until it is there, the time is up or the game has ended.
    while found is not None:
        icon = prop(found, "_NET_WM_ICON", "32c")
        size = re.search(r"=\s*(\d+),\s*(\d+)", icon)
        problem = None if size and size.groups() == ("256", "256") else f"the window has no 256x256 icon: {icon[:80]!r}"
        if problem is None or time.time() >= deadline or game.poll() is not None:
            break
        time.sleep(0.2)
    code = game.wait()
    if problem:
        sys.exit("window identity: " + problem)
    print(f"window identity: {title!r} with its 256x256 icon")
    sys.exit(code)


if __name__ == "__main__":
    main()
