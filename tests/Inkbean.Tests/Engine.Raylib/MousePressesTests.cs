using System.Runtime.InteropServices;
using Inkbean.Engine.Raylib;

namespace Inkbean.Tests.Engine.Raylib;

/// <summary>
/// The click hook finds raylib's unexported windowing functions through the library file's symbol table. The
/// shipped Linux and macOS libraries are read here whatever system runs the tests; the addresses are the ones the
/// system's symbol lister (nm) prints for raylib 5.5 as Raylib-cs 7.0.2 ships it.
/// </summary>
public sealed class MousePressesTests
{
    static byte[] Library(string rid, string file)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", file);
        Assert.True(File.Exists(path), $"the build has no {path}");
        return File.ReadAllBytes(path);
    }

    public static TheoryData<string, string, ulong, ulong> MacLibraries => new()
    {
        { "osx-arm64", "_glfwSetMouseButtonCallback", 0x8c2c0, 0x120834 },
        { "osx-arm64", "_glfwGetCurrentContext", 0x8c2c0, 0x11d4e0 },
        { "osx-x64", "_glfwSetMouseButtonCallback", 0x9d340, 0x155c30 },
        { "osx-x64", "_glfwGetCurrentContext", 0x9d340, 0x152210 },
    };

    [Theory]
    [MemberData(nameof(MacLibraries))]
    public void TheMacLibrarysSymbolTableGivesTheHookBesideTheExportedAnchor(string rid, string function, ulong anchor, ulong hook)
    {
        var arch = rid.EndsWith("arm64", StringComparison.Ordinal) ? Architecture.Arm64 : Architecture.X64;
        Assert.Equal((anchor, hook), MousePresses.ReadMachOSymbols(Library(rid, "libraylib.dylib"), "_InitWindow", function, arch));
    }

    [Fact]
    public void TheLinuxLibrarysSymbolTableGivesTheHookBesideTheExportedAnchor()
    {
        Assert.Equal((0xdb4b0UL, 0x19aeb0UL), MousePresses.ReadSymbols(Library("linux-x64", "libraylib.so"), "InitWindow", "glfwSetMouseButtonCallback"));
    }

    [Fact]
    public void AUniversalLibraryIsReadInTheSliceForTheRunningProcessor()
    {
        var arm = Library("osx-arm64", "libraylib.dylib");
        var intel = Library("osx-x64", "libraylib.dylib");
        // Header, two slice records (processor, sub-type, offset, size, alignment), then the slices at 4 KiB.
        int armAt = 4096, intelAt = 4096 + (arm.Length + 4095) / 4096 * 4096;
        var fat = new byte[intelAt + intel.Length];
        var w = new Span<byte>(fat);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(w, 0xCAFEBABE);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(w[4..], 2);
        foreach (var (i, cpu, at, length) in new[] { (0, 0x01000007, intelAt, intel.Length), (1, 0x0100000C, armAt, arm.Length) })
        {
            var record = w.Slice(8 + i * 20, 20);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(record, cpu);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(record[8..], at);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(record[12..], length);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(record[16..], 12);
        }
        arm.CopyTo(fat, armAt);
        intel.CopyTo(fat, intelAt);

        Assert.Equal((0x8c2c0UL, 0x120834UL), MousePresses.ReadMachOSymbols(fat, "_InitWindow", "_glfwSetMouseButtonCallback", Architecture.Arm64));
        Assert.Equal((0x9d340UL, 0x155c30UL), MousePresses.ReadMachOSymbols(fat, "_InitWindow", "_glfwSetMouseButtonCallback", Architecture.X64));
        Assert.Null(MousePresses.ReadMachOSymbols(fat, "_InitWindow", "_glfwSetMouseButtonCallback", Architecture.Arm));
    }

    public static TheoryData<byte[]> NotLibraries => new()
    {
        Array.Empty<byte>(),
        "not a library at all, just some words"u8.ToArray(),
        // A Mach-O header cut short.
        new byte[] { 0xCF, 0xFA, 0xED, 0xFE, 0x0C, 0, 0, 1, 0, 0, 0, 0, 6, 0, 0, 0, 0xFF, 0, 0, 0 },
        // A universal header whose one slice lies far past the end of the file.
        new byte[] { 0xCA, 0xFE, 0xBA, 0xBE, 0, 0, 0, 1, 1, 0, 0, 0x0C, 0, 0, 0, 0, 0x7F, 0xFF, 0xFF, 0xFF, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 },
        // An ELF header cut short.
        new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F', 2, 1, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(NotLibraries))]
    public void AFileThatIsNotTheLibraryHooksNothingAndThrowsNothing(byte[] data)
    {
        Assert.Null(MousePresses.ReadMachOSymbols(data, "_InitWindow", "_glfwSetMouseButtonCallback", Architecture.Arm64));
        Assert.Null(MousePresses.ReadSymbols(data, "InitWindow", "glfwSetMouseButtonCallback"));
    }
}
