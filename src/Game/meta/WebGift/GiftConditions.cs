using System.Globalization;

namespace Kelvastrom.Game.Meta.WebGift;

/// <summary>
/// The web gift's two conditions read from the activation info, shared by the web-gift popup
/// and the new-player block of the task screen. Unknown progress (no info yet) meets nothing.
/// </summary>
public static class GiftConditions
{
    public static bool LoginMet(ActivationInfo? a) => a?.currentIsLogin ?? false;

    public static bool SpinMet(ActivationInfo? a) => a != null && a.currentBigTurntable >= a.requireBigTurntable;

    public static bool Both(ActivationInfo? a) => LoginMet(a) && SpinMet(a);

    /// <summary>"(have/need)", the count capped at the requirement when <paramref name="capped"/>.</summary>
    public static string Progress(ActivationInfo? a, bool capped)
    {
        int need = a?.requireBigTurntable ?? 0, have = a?.currentBigTurntable ?? 0;
        return string.Format(CultureInfo.InvariantCulture, "({0}/{1})", capped ? Math.Min(have, need) : have, need);
    }

    /// <summary>The spin count over the requirement; a requirement of none or less is met in full.</summary>
    public static float SpinFraction(ActivationInfo? a)
    {
        if (a == null) return 0f;
        return a.requireBigTurntable <= 0 ? 1f : (float)a.currentBigTurntable / a.requireBigTurntable;
    }
}
