"""Checks on built packages' binaries, with nothing but the standard library.

    package_checks.py pe DIR               every .dll and .exe in DIR: x64 code, or IL only (no code of any platform)
    package_checks.py macho FILE ARCH      FILE is a Mach-O for ARCH (arm64 or x64), alone or in a universal file
"""
import os
import struct
import sys

AMD64, I386 = 0x8664, 0x14C
MACHO_CPU = {"arm64": 0x0100000C, "x64": 0x01000007}


def pe_kind(path):
    d = open(path, "rb").read()
    if d[:2] != b"MZ":
        return "not a PE file"
    pe = struct.unpack_from("<I", d, 0x3C)[0]
    if d[pe:pe + 4] != b"PE\0\0":
        return "not a PE file"
    machine, nsections = struct.unpack_from("<HH", d, pe + 4)
    if machine == AMD64:
        return None
    opt_size = struct.unpack_from("<H", d, pe + 20)[0]
    opt = pe + 24
    if machine != I386 or struct.unpack_from("<H", d, opt)[0] != 0x10B:
        return f"machine 0x{machine:04x}"
    # A 32-bit header is also what an assembly of IL alone carries: its CLR header says so.
    rva, size = struct.unpack_from("<II", d, opt + 96 + 14 * 8)
    if size == 0:
        return "32-bit native code"
    for s in range(nsections):
        sec = opt + opt_size + 40 * s
        vsize, vaddr, _, raw = struct.unpack_from("<IIII", d, sec + 8)
        if vaddr <= rva < vaddr + max(vsize, 1):
            flags = struct.unpack_from("<I", d, raw + rva - vaddr + 16)[0]
            return None if flags & 1 and not flags & 2 else "32-bit code"
    return "a CLR header outside its sections"


def macho_has(path, arch):
    d = open(path, "rb").read(4096)
    magic = struct.unpack_from(">I", d, 0)[0]
    if magic == 0xCAFEBABE:  # universal: a table of the architectures inside
        n = struct.unpack_from(">I", d, 4)[0]
        return any(struct.unpack_from(">I", d, 8 + 20 * i)[0] == MACHO_CPU[arch] for i in range(n))
    if struct.unpack_from("<I", d, 0)[0] == 0xFEEDFACF:
        return struct.unpack_from("<I", d, 4)[0] == MACHO_CPU[arch]
    return False


def main():
    if sys.argv[1] == "pe":
        bad = []
        files = [f for f in sorted(os.listdir(sys.argv[2])) if f.lower().endswith((".dll", ".exe"))]
        for f in files:
            kind = pe_kind(os.path.join(sys.argv[2], f))
            if kind:
                bad.append(f"{f}: {kind}")
        if bad or not files:
            print("; ".join(bad) or "no DLLs")
            sys.exit(1)
        print(f"{len(files)} files, x64 or IL only")
    elif sys.argv[1] == "macho":
        if not macho_has(sys.argv[2], sys.argv[3]):
            print(f"{sys.argv[2]} is not a Mach-O for {sys.argv[3]}")
            sys.exit(1)


if __name__ == "__main__":
    main()
