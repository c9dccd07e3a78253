#!/usr/bin/env python3
"""Checks a release archive: one top folder holding the executable, Raylib's native library for the
archive's system, the .NET runtime (self-contained), and the assets where the game looks for them:
beside the executable, or for macOS in the application bundle's Contents/Resources, whose Info.plist
must name the executable and the icon file.
   python3 tools/release/check_archive.py ARCHIVE RID
Prints the archive's size and what it found; exits 1 with what is missing or wrong."""
import os, plistlib, struct, sys, tarfile, zipfile

# Per system: the executable (None: the bundle's Info.plist names it), Raylib's native library and the
# runtime's, as they sit in the program's folder.
LAYOUT = {
    "linux-x64": ("MivoMakeup", "libraylib.so", "libcoreclr.so"),
    "win-x64": ("MivoMakeup.exe", "raylib.dll", "coreclr.dll"),
    "osx-arm64": (None, "libraylib.dylib", "libcoreclr.dylib"),
    "osx-x64": (None, "libraylib.dylib", "libcoreclr.dylib"),
}
# A macOS bundle: the program's folder, where the assets sit (as the program finds them), the icons' folder.
BUNDLE_PROGRAM, BUNDLE_ASSETS, BUNDLE_RESOURCES = "Contents/MacOS/", "Contents/Resources/assets/", "Contents/Resources/"
# Files that show the assets are complete: both settings records, a resource of each kind, the icon.
ASSETS = [
    "Settings/GameSettings.json",
    "Settings/GameExtraSettings.json",
    "Resources/MivoCore/default_portfolio.json",
    "Server/MivoPortfolioV2.json",
    "Icon/mivo-makeup-party.png",
    "Icon/mivo-makeup-party.ico",
]
EXTRA = {"linux-x64": ["install.sh", "mivo-makeup-party.desktop"]}
PLIST_KEYS = ["CFBundleName", "CFBundleDisplayName", "CFBundleIdentifier", "CFBundleExecutable", "CFBundleIconFile",
              "CFBundleShortVersionString", "CFBundleVersion", "LSMinimumSystemVersion", "NSHighResolutionCapable",
              "LSApplicationCategoryType"]


def open_archive(path):
    """Every file in the archive (name: is executable) and a function reading one."""
    if path.endswith(".zip"):
        z = zipfile.ZipFile(path)
        return {i.filename: True for i in z.infolist() if not i.is_dir()}, z.read
    t = tarfile.open(path)
    return {m.name: bool(m.mode & 0o111) for m in t.getmembers() if m.isfile()}, lambda name: t.extractfile(name).read()


def icns_problem(data):
    """What is wrong with a Mac icon file ("icns", its length, then entries of type, length, PNG); None if nothing."""
    if data[:4] != b"icns" or len(data) < 8:
        return "does not start with icns"
    if struct.unpack_from(">I", data, 4)[0] != len(data):
        return f"says {struct.unpack_from('>I', data, 4)[0]} bytes but has {len(data)}"
    at, types = 8, []
    while at < len(data):
        length = struct.unpack_from(">I", data, at + 4)[0] if at + 8 <= len(data) else 0
        if length < 8 or at + length > len(data):
            return f"entry {len(types) + 1} runs past the end"
        if data[at + 8:at + 16] != b"\x89PNG\r\n\x1a\n":
            return f"entry {data[at:at + 4]!r} is not a PNG"
        types.append(data[at:at + 4])
        at += length
    return None if types else "holds no image"


def main():
    if len(sys.argv) != 3 or sys.argv[2] not in LAYOUT:
        sys.exit(__doc__)
    path, rid = sys.argv[1], sys.argv[2]
    files, read = open_archive(path)
    tops = {n.split("/", 1)[0] for n in files}
    if len(tops) != 1:
        sys.exit(f"{path}: expected one top folder, found {sorted(tops)[:5]}")
    top = tops.pop() + "/"
    exe, native, runtime = LAYOUT[rid]
    program, assets, problems = "", "assets/", []
    if exe is None:
        program, assets = BUNDLE_PROGRAM, BUNDLE_ASSETS
        plist_name = top + "Contents/Info.plist"
        if plist_name not in files:
            sys.exit(f"{path}: missing Contents/Info.plist")
        try:
            info = plistlib.loads(read(plist_name))
        except Exception as e:
            sys.exit(f"{path}: Contents/Info.plist does not parse: {e}")
        problems += [f"Info.plist lacks {k}" for k in PLIST_KEYS if k not in info]
        exe = info.get("CFBundleExecutable", "")
        if top != info.get("CFBundleName", "") + ".app/":
            problems.append(f"the top folder {top} is not named after CFBundleName")
        icon = BUNDLE_RESOURCES + info.get("CFBundleIconFile", "")
        if top + icon not in files:
            problems.append("missing " + icon)
        elif problem := icns_problem(read(top + icon)):
            problems.append(f"{icon} {problem}")
    names = [program + n for n in [exe, native, runtime]] + [assets + n for n in ASSETS] + EXTRA.get(rid, [])
    problems += ["missing " + n for n in names if top + n not in files]
    resources = sum(1 for n in files if n.startswith(top + assets + "Resources/"))
    if resources < 100:
        problems.append(f"{assets}Resources holds only {resources} files")
    if top + program + exe in files and not files[top + program + exe]:
        problems.append(exe + " is not executable")
    size = os.path.getsize(path) / 1024 / 1024
    if problems:
        sys.exit(f"{path}: {'; '.join(problems)}")
    print(f"{os.path.basename(path)}: {size:.1f} MB, {len(files)} files; {program}{exe}, {native}, runtime and {resources} resources present")


if __name__ == "__main__":
    main()
