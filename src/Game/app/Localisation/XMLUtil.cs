using System.Globalization;
using System.Xml;

namespace Kelvastrom.Game.App.Localisation;

/// <summary>
/// XML helpers behind the string table: pull readers and documents over packaged files, local
/// files, addresses, asset bundles (folders packaged under the assets folder) and strings, typed
/// attribute readers with a default for an absent or unreadable attribute, and attribute writers.
/// Every reader and document refuses DTDs and resolves nothing external.
/// </summary>
public static class XMLUtil
{
    static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(30) };

    static XmlReaderSettings ReaderSettings() => new()
    {
        IgnoreComments = true,
        IgnoreWhitespace = true,
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
    };

    /// <summary>A pull reader over the packaged file, or null when it is missing, empty or unreadable (with a log line).</summary>
    public static XmlReader? GetXmlCfgByReader(string path)
    {
        var file = Path.Combine(ResourcePathBuilder.StreamingAssetsFolder, WithExtension(path));
        try
        {
            var text = File.ReadAllText(file);
            if (string.IsNullOrEmpty(text)) return null;
            return GetXMLFromString(text);
        }
        catch (Exception e)
        {
            Log.Error("get xml cfg error, exp:  " + e.Message + " path: " + file);
            return null;
        }
    }

    /// <summary>The packaged configuration file under its configuration path, as a pull reader.</summary>
    public static XmlReader? GetEssentialXmlCfg(string path) => GetXmlCfgByReader(ResourcePathBuilder.BuildConfigPath(path));

    /// <summary>".bytes" is added unless the name already ends with ".xml" or ".bytes".</summary>
    static string WithExtension(string name) =>
        name.EndsWith(".xml", StringComparison.Ordinal) || name.EndsWith(".bytes", StringComparison.Ordinal) ? name : name + ".bytes";

    public static XmlReader GetXMLFromString(string content) => XmlReader.Create(new StringReader(content), ReaderSettings());

    /// <summary>A document from text, comments and whitespace ignored.</summary>
    public static XmlDocument getXMLFromString(string content)
    {
        var doc = new XmlDocument { XmlResolver = null };
        using var reader = GetXMLFromString(content);
        doc.Load(reader);
        return doc;
    }

    /// <summary>A document from a local file; null, with a warning, when the file does not exist.</summary>
    public static XmlDocument? getXMLFromFile(string fileName)
    {
        var path = WithExtension(fileName);
        if (!File.Exists(path))
        {
            Log.Warning("getXMLFromFile error, file not exist. Path: " + path);
            return null;
        }
        return getXMLFromString(File.ReadAllText(path));
    }

    /// <summary>A pull reader over a local file; null, with an error line, when the file does not exist.</summary>
    public static XmlReader? GetXMLFromFile(string fileName)
    {
        var path = WithExtension(fileName);
        if (!File.Exists(path))
        {
            Log.Error("getXMLFromFile error, file not exist. Path: " + path);
            return null;
        }
        return GetXMLFromString(File.ReadAllText(path));
    }

    /// <summary>
    /// A pull reader over the text read from an address (a file address, or http/https; the
    /// call waits for the answer). Null, with an error line, for another scheme or a failed read.
    /// </summary>
    public static XmlReader? GetXMLFromFile(Uri address)
    {
        try
        {
            string text;
            if (address.IsFile) text = File.ReadAllText(address.LocalPath);
            else if (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps)
                text = Http.GetStringAsync(address).GetAwaiter().GetResult();
            else
            {
                Log.Error("GetXMLFromFile refuses the address scheme: " + address.Scheme);
                return null;
            }
            return GetXMLFromString(text);
        }
        catch (Exception e) when (e is IOException or HttpRequestException or TaskCanceledException or UnauthorizedAccessException)
        {
            Log.Error("GetXMLFromFile error: " + e.Message + " address: " + address);
            return null;
        }
    }

    /// <summary>
    /// The text of the asset <paramref name="name"/> in a bundle: a folder of that name under the
    /// packaged assets folder. Null, with an error line, when the bundle or the asset is absent.
    /// </summary>
    public static string? GetXmlContent(string? bundle, string name)
    {
        if (string.IsNullOrEmpty(bundle) || !Directory.Exists(BundleFolder(bundle)))
        {
            Log.Error("getXMLFromAssetBundle assetBundle == null");
            return null;
        }
        var file = Path.Combine(BundleFolder(bundle), name);
        if (!File.Exists(file)) file = Path.Combine(BundleFolder(bundle), WithExtension(name));
        if (!File.Exists(file))
        {
            Log.Error("getXMLFromAssetBundle textAsset == null");
            return null;
        }
        return File.ReadAllText(file);
    }

    static string BundleFolder(string bundle) => Path.Combine(ResourcePathBuilder.StreamingAssetsFolder, bundle);

    public static XmlDocument? getXMLFromAssetBundle(string? bundle, string name)
    {
        var text = GetXmlContent(bundle, name);
        return text == null ? null : getXMLFromString(text);
    }

    public static XmlReader? GetXMLFromAssetBundle(string? bundle, string name)
    {
        var text = GetXmlContent(bundle, name);
        return text == null ? null : GetXMLFromString(text);
    }

    /// <summary>True for every node that is not an element named "item".</summary>
    public static bool filterElement(XmlReader reader) => reader.NodeType != XmlNodeType.Element || reader.Name != "item";

    public static int tryGetInt32(XmlReader reader, string attribute, int def = 0) => ToInt(reader.GetAttribute(attribute), def);
    public static float tryGetFloat(XmlReader reader, string attribute, float def = 0f) => ToFloat(reader.GetAttribute(attribute), def);
    public static string tryGetString(XmlReader reader, string attribute, string def = "") => reader.GetAttribute(attribute) ?? def;

    public static int tryGetInt32(XmlNode node, string attribute, int def = 0) => ToInt(node.Attributes?[attribute]?.Value, def);
    public static float tryGetFloat(XmlNode node, string attribute, float def = 0f) => ToFloat(node.Attributes?[attribute]?.Value, def);
    public static string tryGetString(XmlNode node, string attribute, string def = "") => node.Attributes?[attribute]?.Value ?? def;

    static int ToInt(string? v, int def) =>
        v != null && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : def;

    static float ToFloat(string? v, float def) =>
        v != null && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : def;

    /// <summary>Sets the attribute; with <paramref name="ignoreNullAndEmpty"/> an empty value removes it instead.</summary>
    public static void SetXmlAttribute(XmlElement element, string attribute, string? value, bool ignoreNullAndEmpty)
    {
        if (ignoreNullAndEmpty && string.IsNullOrEmpty(value)) element.RemoveAttribute(attribute);
        else element.SetAttribute(attribute, value ?? "");
    }

    /// <summary>Sets the node's attribute, appending a new one made by the document when absent.</summary>
    public static void WriteXmlAttributes(XmlDocument document, XmlNode node, string attribute, string value)
    {
        var existing = node.Attributes?[attribute];
        if (existing != null)
        {
            existing.Value = value;
            return;
        }
        var made = document.CreateAttribute(attribute);
        made.Value = value;
        node.Attributes?.Append(made);
    }
}
