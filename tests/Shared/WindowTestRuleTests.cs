/*
 * Checks both halves of the window test rule: that Decide turns a missing requirement and the CI
 * flag into the right outcome, and, by reflection, that classes named as window tests mark their
 * tests with WindowFact.
 */
using System.Reflection;

namespace Kelvastrom.Tests;

/// <summary>Window tests are skipped by hand and fail under CI when they cannot have their window, and never pass without running.</summary>
public class WindowTestRuleTests
{
    [Theory]
    [InlineData(null, false, WindowFactAttribute.Outcome.Run)]
    [InlineData(null, true, WindowFactAttribute.Outcome.Run)]
    [InlineData("no display is set (DISPLAY is empty)", false, WindowFactAttribute.Outcome.Skip)]
    [InlineData("the display :9 does not answer", true, WindowFactAttribute.Outcome.Fail)]
    [InlineData("xdotool is missing (scripts/prereqs.sh installs it)", true, WindowFactAttribute.Outcome.Fail)]
    public void A_window_that_cannot_be_had_skips_by_hand_and_fails_under_ci_with_the_reason(string? missing, bool underCi, WindowFactAttribute.Outcome expected)
    {
        var (outcome, reason) = WindowFactAttribute.Decide(missing, underCi);
        Assert.Equal(expected, outcome);
        // Decide appends advice after the reason it was given, so only the start is compared.
        if (missing == null) Assert.Null(reason);
        else Assert.StartsWith(missing, reason);
    }

    [Fact]
    public void Every_window_test_class_marks_its_tests_as_window_tests()
    {
        // TheoryAttribute derives from FactAttribute, so plain theories are caught too. This
        // class's name does not end in WindowTests, which keeps its own plain facts out.
        var plain = typeof(WindowTestRuleTests).Assembly.GetTypes()
            .Where(t => t.Name.EndsWith("WindowTests", StringComparison.Ordinal))
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            .Where(m => m.GetCustomAttributes<FactAttribute>().Any(a => a is not WindowFactAttribute))
            .Select(m => m.DeclaringType!.Name + "." + m.Name)
            .ToList();
        Assert.Empty(plain);
        // With no class of that name the list above would be empty and prove nothing, so at least
        // one must exist.
        Assert.Contains(typeof(WindowTestRuleTests).Assembly.GetTypes(), t => t.Name.EndsWith("WindowTests", StringComparison.Ordinal));
    }
}
