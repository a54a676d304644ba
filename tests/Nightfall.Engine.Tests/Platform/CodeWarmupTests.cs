using Nightfall.Engine;

namespace Nightfall.Engine.Tests.Platform;

public class CodeWarmupTests
{
    [Fact]
    public void The_engine_and_its_physics_library_compile_ahead_without_a_fault()
    {
        var count = CodeWarmup.Compile([typeof(World).Assembly, typeof(Jitter2.World).Assembly]);
        // Every non-generic method with a body: the engine alone has thousands.
        Assert.True(count > 2000, $"{count} methods");
    }
}
