using Xunit.Abstractions;
using Xunit.Sdk;

namespace Kelvastrom.Tests;

/// <summary>
/// Finds <see cref="WindowFactAttribute"/> tests: a test that can have its window is a plain
/// fact (skipped with the reason by hand when it cannot); under CI one that cannot is a test case
/// that fails with the reason.
/// </summary>
public sealed class WindowFactDiscoverer : FactDiscoverer
{
    public WindowFactDiscoverer(IMessageSink diagnosticMessageSink) : base(diagnosticMessageSink) { }

    protected override IXunitTestCase CreateTestCase(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        var needs = factAttribute.GetNamedArgument<string[]>(nameof(WindowFactAttribute.Needs)) ?? Array.Empty<string>();
        var (outcome, reason) = WindowFactAttribute.Decide(WindowFactAttribute.Missing(needs), WindowFactAttribute.UnderCi);
        if (outcome == WindowFactAttribute.Outcome.Fail)
            return new ExecutionErrorTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(),
                discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod, reason!);
        return base.CreateTestCase(discoveryOptions, testMethod, factAttribute);
    }
}
