#!/usr/bin/env python3
"""Checks the Windows and macOS builds from their files, as they cannot be run here: the Windows
executable is a 64-bit GUI program (no console window) with the icon among its resources, the
macOS build is a Fingertip.app bundle of signed (ad hoc) arm64 code with its Info.plist and icon, and each is at
most 40 MB.

usage: check-builds.py [ARTIFACTS]   (default: the repository's artifacts folder)
"""
import os
import plistlib
import struct
import sys

MAX_BYTES = 40 * 1024 * 1024
GUI, CONSOLE = 2, 3
RT_GROUP_ICON = 14
MACHO_64 = 0xFEEDFACF
CPU_ARM64 = 0x0100000C
LC_CODE_SIGNATURE = 0x1D


def pe_facts(path):
    """(machine, subsystem, resource types) read from a PE file's headers."""
    with open(path, "rb") as f:
        data = f.read()
    if data[:2] != b"MZ":
        raise ValueError(f"{path}: not a PE file (no MZ header)")
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        raise ValueError(f"{path}: no PE signature at {pe:#x}")
    machine, sections, _, _, _, optional_size, _ = struct.unpack_from("<HHIIIHH", data, pe + 4)
    optional = pe + 24
    magic = struct.unpack_from("<H", data, optional)[0]
    subsystem = struct.unpack_from("<H", data, optional + 68)[0]
    # The data directories follow the optional header's fixed part; the resource table is the third.
    directories = optional + (112 if magic == 0x20B else 96)
    resource_rva = struct.unpack_from("<I", data, directories + 2 * 8)[0]
    types = set()
    table = optional + optional_size
    for i in range(sections):
        _, _, rva, raw_size, raw_offset = struct.unpack_from("<8sIIII", data, table + 40 * i)
        if rva <= resource_rva < rva + raw_size:
            root = raw_offset + resource_rva - rva
            named, numbered = struct.unpack_from("<HH", data, root + 12)
            for e in range(named + numbered):
                entry_id = struct.unpack_from("<I", data, root + 16 + 8 * e)[0]
                if not entry_id & 0x80000000:
                    types.add(entry_id)
    return machine, subsystem, types


def check_windows(folder, faults):
    exe = os.path.join(folder, "Fingertip.exe")
    if not os.path.isfile(exe):
        faults.append(f"{exe}: missing")
        return
    machine, subsystem, types = pe_facts(exe)
    if machine != 0x8664:
        faults.append(f"{exe}: machine {machine:#x}, not x64")
    if subsystem != GUI:
        faults.append(f"{exe}: subsystem {subsystem} ({'console' if subsystem == CONSOLE else 'other'}), not the GUI subsystem (2)")
    if RT_GROUP_ICON not in types:
        faults.append(f"{exe}: no icon among its resources")
    print(f"{exe}: x64, GUI subsystem ({subsystem}), icon resource: {RT_GROUP_ICON in types}")


def check_macos(folder, faults):
    contents = os.path.join(folder, "Fingertip.app", "Contents")
    plist_path = os.path.join(contents, "Info.plist")
    if not os.path.isfile(plist_path):
        faults.append(f"{plist_path}: missing")
        return
    with open(plist_path, "rb") as f:
        info = plistlib.load(f)
    for key in ("CFBundleExecutable", "CFBundleIdentifier", "CFBundleIconFile", "CFBundleShortVersionString"):
        if not info.get(key):
            faults.append(f"{plist_path}: no {key}")
    if info.get("CFBundlePackageType") != "APPL":
        faults.append(f"{plist_path}: CFBundlePackageType is not APPL")
    for name in (info.get("CFBundleExecutable", "Fingertip"), "libraylib.dylib"):
        path = os.path.join(contents, "MacOS", name)
        if not os.path.isfile(path):
            faults.append(f"{path}: missing")
            continue
        magic, cpu = struct.unpack("<II", read_start(path, 8))
        if (magic, cpu) != (MACHO_64, CPU_ARM64):
            faults.append(f"{path}: not 64-bit arm64 Mach-O code (magic {magic:#x}, cpu {cpu:#x})")
        elif LC_CODE_SIGNATURE not in load_commands(path):
            faults.append(f"{path}: no code signature (macOS runs no unsigned arm64 code, not even ad hoc)")
    icon = os.path.join(contents, "Resources", info.get("CFBundleIconFile", "fingertip") + ".icns")
    if not os.path.isfile(icon) or read_start(icon, 4) != b"icns":
        faults.append(f"{icon}: missing or not an icns file")
    executable = os.path.join(contents, "MacOS", info.get("CFBundleExecutable", ""))
    if os.path.isfile(executable) and not os.access(executable, os.X_OK):
        faults.append(f"{executable}: not executable")
    print(f"{os.path.dirname(contents)}: Info.plist names {info.get('CFBundleExecutable')} {info.get('CFBundleShortVersionString')}, signed arm64 code, {os.path.basename(icon)}")


def load_commands(path):
    """The load command numbers of a 64-bit Mach-O file."""
    with open(path, "rb") as f:
        data = f.read()
    count = struct.unpack_from("<I", data, 16)[0]
    commands, at = [], 32
    for _ in range(count):
        command, size = struct.unpack_from("<II", data, at)
        commands.append(command)
        at += size
    return commands


def read_start(path, count):
    with open(path, "rb") as f:
        return f.read(count)


def size_of(path):
    if os.path.isfile(path):
        return os.path.getsize(path)
    return sum(os.path.getsize(os.path.join(d, f)) for d, _, files in os.walk(path) for f in files)


def main():
    artifacts = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "artifacts")
    faults = []
    check_windows(os.path.join(artifacts, "win-x64"), faults)
    check_macos(os.path.join(artifacts, "osx-arm64"), faults)
    for rid in ("win-x64", "osx-arm64"):
        size = size_of(os.path.join(artifacts, rid))
        print(f"{rid}: {size / 1e6:.1f} MB in all")
        if size > MAX_BYTES:
            faults.append(f"{rid}: {size} bytes, more than {MAX_BYTES}")
    for fault in faults:
        print(f"check-builds: {fault}", file=sys.stderr)
    return 1 if faults else 0


if __name__ == "__main__":
    sys.exit(main())
