#!/usr/bin/env python3
"""Checks a release archive: one top folder holding the executable, Raylib's native library for the
archive's system, the .NET runtime (self-contained), and the assets the game reads beside the executable.
   python3 tools/release/check_archive.py ARCHIVE RID
Prints the archive's size and what it found; exits 1 with what is missing."""
import os, sys, tarfile, zipfile

# Per system: the executable and Raylib's native library, as they sit in the top folder.
LAYOUT = {
    "linux-x64": ("MivoMakeup", "libraylib.so", "libcoreclr.so"),
    "win-x64": ("MivoMakeup.exe", "raylib.dll", "coreclr.dll"),
    "osx-arm64": ("MivoMakeup", "libraylib.dylib", "libcoreclr.dylib"),
}
# Files that show the assets are complete: both settings records, a resource of each kind, the icon.
ASSETS = [
    "assets/Settings/GameSettings.json",
    "assets/Settings/GameExtraSettings.json",
    "assets/Resources/MivoCore/default_portfolio.json",
    "assets/Server/MivoPortfolioV2.json",
    "assets/Icon/mivo-makeup-party.png",
    "assets/Icon/mivo-makeup-party.ico",
]
EXTRA = {"linux-x64": ["install.sh", "mivo-makeup-party.desktop"]}


def members(path):
    """(name, is executable) of every file in the archive."""
    if path.endswith(".zip"):
        with zipfile.ZipFile(path) as z:
            return [(i.filename, True) for i in z.infolist() if not i.is_dir()]
    with tarfile.open(path) as t:
        return [(m.name, bool(m.mode & 0o111)) for m in t.getmembers() if m.isfile()]


def main():
    if len(sys.argv) != 3 or sys.argv[2] not in LAYOUT:
        sys.exit(__doc__)
    path, rid = sys.argv[1], sys.argv[2]
    files = dict(members(path))
    tops = {n.split("/", 1)[0] for n in files}
    if len(tops) != 1:
        sys.exit(f"{path}: expected one top folder, found {sorted(tops)[:5]}")
    top = tops.pop() + "/"
    exe, native, runtime = LAYOUT[rid]
    missing = [n for n in [exe, native, runtime] + ASSETS + EXTRA.get(rid, []) if top + n not in files]
    resources = sum(1 for n in files if n.startswith(top + "assets/Resources/"))
    if resources < 100:
        missing.append(f"assets/Resources (only {resources} files)")
    if not missing and not files[top + exe]:
        missing.append(exe + " is not executable")
    size = os.path.getsize(path) / 1024 / 1024
    if missing:
        sys.exit(f"{path}: missing {', '.join(missing)}")
    print(f"{os.path.basename(path)}: {size:.1f} MB, {len(files)} files; {exe}, {native}, runtime and {resources} resources present")


if __name__ == "__main__":
    main()
