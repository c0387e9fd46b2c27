namespace Engine.Raylib.Tests;

public sealed class NativeHeapTests
{
    [Fact]
    public void The_C_library_takes_the_fixed_threshold_on_Linux()
    {
        // A wrong library or entry point name would only show as memory that grows; here it shows as false.
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.ReturnLargeBlocks());
    }
}
