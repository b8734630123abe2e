/*
 * Checks only that the test assembly loads and its types resolve.
 */
namespace Kelvastrom.LevelGen.Tests;

public class BuildTests
{
    [Fact]
    public void Assembly_loads() => Assert.NotNull(typeof(BuildTests).Assembly);
}
