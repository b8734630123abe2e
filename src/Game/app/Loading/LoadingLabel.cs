using System.Collections;

namespace Kelvastrom.Game.App.Loading;

/// <summary>
/// Base of the loading labels: from Start, every 500 ms the index steps 0 to 4 and round; 0 to 3
/// show the text of key 2065 with that many dots, 4 leaves the text as it is.
/// </summary>
public abstract class LoadingLabel : Component
{
    public Text? loadingTxt;
    public int index;

    protected override void Start()
    {
        index = 0;
        StartCoroutine(Cycle());
    }

    IEnumerator Cycle()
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
