using System.Xml;

namespace Kelvastrom.Game.App.Localisation;

/// <summary>
/// The string table: read once from the packaged "i18nAppStrings.bytes" (XML rows "item" with
/// "key", "value_zh", "value_zh_tw", "english") and answered in the current language. A missing
/// key, a missing file or an unreadable one gives empty texts (with a log line); an empty text
/// never falls back to another language.
/// </summary>
public sealed class I18N
{
    public const string FileName = "i18nAppStrings";

    static I18N? _instance;
    static I18N() => PerRun.Register(ResetStatics);
    static readonly object Gate = new();

    readonly Dictionary<int, I18NCfgItem> m_i18nCfg = new();
    bool m_isInited;

    public static I18N Instance
    {
        get
        {
            lock (Gate) return _instance ??= new I18N();
        }
    }

    public int Count => m_i18nCfg.Count;
    public bool IsInited => m_isInited;
    public bool HasKey(int key) => m_i18nCfg.ContainsKey(key);

    public void Init()
    {
        if (m_isInited) return;
        m_i18nCfg.Clear();
        var reader = XMLUtil.GetXmlCfgByReader(FileName);
        if (reader != null) Load(reader);
        else Log.Warning($"string table '{FileName}.bytes' is missing or empty; texts stay empty");
        m_isInited = true;
    }

    /// <summary>Fills the table from a reader; a malformed file keeps the rows read before the fault.</summary>
    internal void Load(XmlReader reader)
    {
        using (reader)
        {
            try
            {
                while (reader.Read())
                {
                    if (XMLUtil.filterElement(reader)) continue;
                    var item = new I18NCfgItem
                    {
                        id = XMLUtil.tryGetInt32(reader, "key", -1),
                        zhCn = XMLUtil.tryGetString(reader, "value_zh"),
                        zhTw = XMLUtil.tryGetString(reader, "value_zh_tw"),
                        english = XMLUtil.tryGetString(reader, "english"),
                    };
                    // A repeated key keeps its first row.
                    m_i18nCfg.TryAdd(item.id, item);
                }
            }
            catch (XmlException e)
            {
                Log.Error($"string table is not well-formed ({e.Message}); {m_i18nCfg.Count} rows kept");
            }
        }
    }

    public void Reload()
    {
        m_isInited = false;
        Init();
    }

    public string GetString(int key)
    {
        if (!m_i18nCfg.TryGetValue(key, out var item)) return "";
        return LanguageMgr.CurLanguage switch
        {
            Language.Simplified => item.zhCn,
            Language.Traditional => item.zhTw,
            _ => item.english,
        };
    }

    public string getResString(int key, params object[] args)
    {
        var s = GetString(key);
        try { return string.Format(s, args); }
        catch (FormatException) { return s; }
    }

    public string getResString(bool[] indices, string[] values)
    {
        if (indices.Length != values.Length) return "";
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < values.Length; i++)
            sb.Append(indices[i] && int.TryParse(values[i], out var k) ? GetString(k) : values[i]);
        return sb.ToString();
    }

    public string getSeparateResString(int key, int key2, char sp1, char sp2, bool default_output)
    {
        var s = GetString(key);
        if (string.IsNullOrEmpty(s)) return "";
        foreach (var part in s.Split(sp1))
        {
            var pieces = part.Trim().Split(sp2);
            if (pieces.Length == 2 && int.TryParse(pieces[0].Trim(), out var k) && k == key2) return pieces[1].Trim();
        }
        return default_output ? getResString(14701, key2) : s;
    }

    /// <summary>Forgets the table (a fresh engine run reads it again).</summary>
    static void ResetStatics()
    {
        lock (Gate) _instance = null;
    }
}
