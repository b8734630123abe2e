/*
 * Confirms that the test assembly loads, without starting a server.
 */
namespace Kelvastrom.DevServer.Tests;

public class BuildTests
{
    [Fact]
    public void Assembly_loads() => Assert.NotNull(typeof(BuildTests).Assembly);
}
