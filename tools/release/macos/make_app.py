#!/usr/bin/env python3
"""Turns a published macOS program folder (the executable, its runtime and native libraries, and assets/
beside them) into an application bundle, the form a Mac user drags to Applications and double-clicks:
   python3 tools/release/macos/make_app.py PROGRAM_DIR EXECUTABLE OUT_DIR
makes OUT_DIR/<product name>.app and prints its name. Inside Contents/:
  MacOS/      the program folder without assets/
  Resources/  assets/ (the program looks for it there when it runs from a bundle) and the icon file,
              moved out of assets/Icon
  Info.plist  names, identifier and version from assets/Settings/GameSettings.json; as the oldest macOS,
              the newest of those the program's native files are built for."""
import glob, json, os, plistlib, shutil, struct, sys

LC_VERSION_MIN_MACOSX, LC_BUILD_VERSION = 0x24, 0x32


def minimum_macos(path):
    """The oldest macOS a Mach-O file (thin or universal) runs on, as (major, minor, patch); None if it says none."""
    with open(path, "rb") as f:
        data = f.read()
    (magic,) = struct.unpack_from(">I", data, 0)
    if magic == 0xCAFEBABE:  # universal: a table of slices, big-endian
        (count,) = struct.unpack_from(">I", data, 4)
        offsets = [struct.unpack_from(">5I", data, 8 + 20 * i)[2] for i in range(count)]
    else:
        offsets = [0]
    found = []
    for base in offsets:
        if struct.unpack_from("<I", data, base)[0] != 0xFEEDFACF:  # a 64-bit slice, little-endian
            continue
        ncmds = struct.unpack_from("<I", data, base + 16)[0]
        at = base + 32
        for _ in range(ncmds):
            cmd, size = struct.unpack_from("<2I", data, at)
            if cmd in (LC_BUILD_VERSION, LC_VERSION_MIN_MACOSX):
                # LC_BUILD_VERSION: platform, then minos; LC_VERSION_MIN_MACOSX: the version itself.
                v = struct.unpack_from("<I", data, at + (12 if cmd == LC_BUILD_VERSION else 8))[0]
                found.append((v >> 16, (v >> 8) & 0xFF, v & 0xFF))
            at += size
    return max(found) if found else None


def main():
    if len(sys.argv) != 4:
        sys.exit(__doc__)
    program, executable, out = sys.argv[1:]
    with open(os.path.join(program, "assets", "Settings", "GameSettings.json"), encoding="utf-8") as f:
        settings = json.load(f)
    product = settings["productName"]
    icons = glob.glob(os.path.join(program, "assets", "Icon", "*.icns"))
    if len(icons) != 1:
        sys.exit(f"{program}: expected one .icns file in assets/Icon, found {len(icons)}")
    natives = [os.path.join(program, executable)] + sorted(glob.glob(os.path.join(program, "*.dylib")))
    versions = [v for v in map(minimum_macos, natives) if v]
    if not versions:
        sys.exit(f"{program}: no native file names the macOS it needs")
    oldest = max(versions)
    oldest = ".".join(map(str, oldest if oldest[2] else oldest[:2]))

    app = os.path.join(out, product + ".app")
    contents = os.path.join(app, "Contents")
    shutil.rmtree(app, ignore_errors=True)
    os.makedirs(os.path.join(contents, "Resources"))
    shutil.move(os.path.join(program, "assets"), os.path.join(contents, "Resources", "assets"))
    icon = os.path.basename(icons[0])
    shutil.move(os.path.join(contents, "Resources", "assets", "Icon", icon), os.path.join(contents, "Resources", icon))
    shutil.move(program, os.path.join(contents, "MacOS"))

    info = {
        "CFBundleDevelopmentRegion": "en",
        "CFBundleDisplayName": product,
        "CFBundleExecutable": executable,
        "CFBundleIconFile": icon,
        "CFBundleIdentifier": settings["iosIdentifier"],
        "CFBundleInfoDictionaryVersion": "6.0",
        "CFBundleName": product,
        "CFBundlePackageType": "APPL",
        "CFBundleShortVersionString": settings["version"],
        # The build number: it only grows, one step per release.
        "CFBundleVersion": str(settings["bundleVersionCode"]),
        "LSApplicationCategoryType": "public.app-category.kids-games",
        "LSMinimumSystemVersion": oldest,
        "NSHighResolutionCapable": True,
    }
    with open(os.path.join(contents, "Info.plist"), "wb") as f:
        plistlib.dump(info, f)
    print(os.path.basename(app))


if __name__ == "__main__":
    main()
