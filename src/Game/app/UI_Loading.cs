namespace Kelvastrom.Game;

/// <summary>A loading label that cycles the text of key 2065 with zero to three dots every 500 ms.</summary>
public sealed class UI_Loading : Component
{
    public Text? loadingTxt;
    public int index;

    protected override void Start()
    {
        index = 0;
        StartCoroutine(Cycle());
    }

    System.Collections.IEnumerator Cycle()
    {
        var wait = new WaitForSeconds(0.5f);
        while (true)
        {
            yield return wait;
            index = index < 4 ? index + 1 : 0;
            if (loadingTxt == null || index == 4) continue;
            loadingTxt.text = I18N.Instance.GetString(2065) + new string('.', index);
        }
    }
}
