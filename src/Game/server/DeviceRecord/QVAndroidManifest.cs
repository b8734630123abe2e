using System.Text;
using System.Xml;

namespace Kelvastrom.Game.Server.DeviceRecord;

/// <summary>
/// An Android manifest file as an XML document: loaded from a path, with the prefix "android"
/// bound to the Android namespace, written back indented in UTF-8 without a byte-order mark.
/// DTDs are refused and nothing external is resolved.
/// </summary>
public class QVAndroidMainfestDocument : XmlDocument
{
    public const string AndroidXmlNamespace = "http://schemas.android.com/apk/res/android";

    protected readonly string m_Path;
    protected readonly XmlNamespaceManager nsMgr;

    public QVAndroidMainfestDocument(string path)
    {
        m_Path = path;
        XmlResolver = null;
        using (var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null }))
            Load(reader);
        nsMgr = new XmlNamespaceManager(NameTable);
        nsMgr.AddNamespace("android", AndroidXmlNamespace);
    }

    public string Save() => SaveAs(m_Path);

    public string SaveAs(string path)
    {
        var settings = new XmlWriterSettings { Indent = true, Encoding = new UTF8Encoding(false) };
        using (var writer = XmlWriter.Create(path, settings)) Save(writer);
        return path;
    }
}

/// <summary>The manifest's application and launcher activity, and its Android attributes.</summary>
public class QVAndroidManifest : QVAndroidMainfestDocument
{
    public QVAndroidManifest(string path) : base(path)
    {
    }

    /// <summary>The element at "/manifest/application"; null when it is missing or not an element.</summary>
    public XmlElement? ApplicationElement => SelectSingleNode("/manifest/application") as XmlElement;

    public XmlAttribute CreateAndroidAttribute(string key, string value)
    {
        var attr = CreateAttribute("android", key, AndroidXmlNamespace);
        attr.Value = value;
        return attr;
    }

    /// <summary>The first activity with an intent filter for the MAIN action and one for the LAUNCHER category; null when none.</summary>
    public XmlNode? GetActivityWithLaunchIntent() =>
        SelectSingleNode(
            "/manifest/application/activity[intent-filter/action/@android:name='android.intent.action.MAIN' and " +
            "intent-filter/category/@android:name='android.intent.category.LAUNCHER']", nsMgr);

    /// <summary>Sets "launchMode" on the first activity (launcher or not); an empty mode does nothing.</summary>
    public void SetUpLaunchMode(string? mode)
    {
        if (string.IsNullOrEmpty(mode)) return;
        if (SelectSingleNode("/manifest/application/activity") is XmlElement activity)
            activity.Attributes.Append(CreateAndroidAttribute("launchMode", mode));
        else Log.Warning("manifest has no activity to set launchMode on: " + m_Path);
    }
}
