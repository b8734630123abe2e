using System.Collections;

namespace Kelvastrom.Game;

/// <summary>The dot cycle shared by the loading labels: index 0 to 3 show that many dots; 4 leaves the text.</summary>
internal static class LoadingDots
{
    public static IEnumerator Cycle(Component label)
    {
        var wait = new WaitForSeconds(0.5f);
        while (true)
        {
            yield return wait;
            ref int index = ref Index(label);
            index = index < 4 ? index + 1 : 0;
            var txt = label is UI_Loading u ? u.loadingTxt : ((view_LoadingPopup)label).loadingTxt;
            if (txt == null || index == 4) continue;
            txt.text = I18N.Instance.GetString(2065) + new string('.', index);
        }
    }

    static ref int Index(Component label)
    {
        if (label is UI_Loading u) return ref u.index;
        return ref ((view_LoadingPopup)label).index;
    }
}
