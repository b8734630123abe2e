// The engine has one current runtime; tests that create one must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Kelvastrom.Tests
{
    /// <summary>This test assembly's name, for the window tests' discoverer.</summary>
    static class ThisTestAssembly { public const string Name = "Platform.Tests"; }
}
