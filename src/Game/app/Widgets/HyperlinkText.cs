using System.Text;
using System.Text.RegularExpressions;

namespace Kelvastrom.Game.App.Widgets;

/// <summary>
/// A text with clickable links written as &lt;a href=ADDRESS&gt;label&lt;/a&gt;: it shows the
/// labels without the tags, hit-tests a click against the laid-out boxes of each label and
/// raises <see cref="onHrefClick"/> with the first link hit. While enabled it answers its own
/// event by opening the address in the browser (http and https only).
/// </summary>
public sealed partial class HyperlinkText : Text, IPointerClickHandler
{
    /// <summary>One link: where its label lies in the shown text, its address and its hit boxes (in the text's local space).</summary>
    public sealed class HrefInfo
    {
        public int startIndex;
        public int endIndex;
        public string name = "";
        public readonly List<Rect> boxes = new();
    }

    public sealed class HrefClickEvent : UIEvent<string> { }

    static readonly StringBuilder s_TextBuilder = new();
    static readonly Regex s_HrefRegex = HrefPattern();

    [GeneratedRegex("<a href=([^>\\n\\s]+)>(.*?)(</a>)", RegexOptions.Singleline)]
    private static partial Regex HrefPattern();

    string m_Text = "";
    string m_OutputText = "";
    readonly List<HrefInfo> m_HrefInfos = new();
    readonly HrefClickEvent m_OnHrefClick = new();

    public HrefClickEvent onHrefClick => m_OnHrefClick;
    public IReadOnlyList<HrefInfo> hrefInfos => m_HrefInfos;
    public string outputText => m_OutputText;

    /// <summary>The source with its link tags; the text drawn is <see cref="outputText"/>.</summary>
    public new string text
    {
        get => m_Text;
        set
        {
            m_Text = value ?? "";
            m_OutputText = GetOutputText(m_Text);
            base.text = m_OutputText;
        }
    }

    protected override void OnEnable() => m_OnHrefClick.AddListener(OnHyperlinkTextInfo);

    protected override void OnDisable() => m_OnHrefClick.RemoveListener(OnHyperlinkTextInfo);

    /// <summary>Replaces each link tag pair by its label and records where the labels lie.</summary>
    string GetOutputText(string source)
    {
        s_TextBuilder.Clear();
        m_HrefInfos.Clear();
        int index = 0;
        foreach (Match match in s_HrefRegex.Matches(source))
        {
            s_TextBuilder.Append(source, index, match.Index - index);
            var label = match.Groups[2].Value;
            var info = new HrefInfo { startIndex = s_TextBuilder.Length, name = match.Groups[1].Value };
            s_TextBuilder.Append(label);
            info.endIndex = s_TextBuilder.Length;
            m_HrefInfos.Add(info);
            index = match.Index + match.Length;
        }
        s_TextBuilder.Append(source, index, source.Length - index);
        return s_TextBuilder.ToString();
    }

    /// <summary>Refreshes each link's boxes from the text as it is laid out now.</summary>
    void UpdateBoxes()
    {
        foreach (var info in m_HrefInfos)
        {
            info.boxes.Clear();
            GetCharacterBoxes(info.startIndex, info.endIndex, info.boxes);
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (rectTransform == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, e.position, null, out var local)) return;
        UpdateBoxes();
        foreach (var info in m_HrefInfos)
            foreach (var box in info.boxes)
                if (box.Contains(local))
                {
                    m_OnHrefClick.Invoke(info.name);
                    return;
                }
    }

    void OnHyperlinkTextInfo(string info)
    {
        Log.Info(info);
        if (!Uri.TryCreate(info, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("link not opened: only http and https addresses open: " + info);
            return;
        }
        Application.OpenURL(info);
    }
}
