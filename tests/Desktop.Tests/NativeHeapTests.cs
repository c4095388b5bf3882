using System.Runtime.InteropServices;

namespace MemoryGame.Desktop.Tests;

public class NativeHeapTests
{
    [Fact]
    public void Glibc_takes_the_trim_threshold_and_other_systems_are_left_alone()
    {
        // A wrong library or entry name would quietly leave every frame faulting its heap in again.
        var glibc = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var handle) && NativeLibrary.TryGetExport(handle, "gnu_get_libc_version", out _);
        Assert.Equal(glibc, NativeHeap.KeepFrameMemory());
    }
}
