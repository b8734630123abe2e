using System.Globalization;
using System.Xml;

namespace Kelvastrom.Game.App.Localisation;

/// <summary>
/// XML helpers behind the string table: a pull reader over a packaged file and typed readers of
/// the current element's attributes, each with a default for an absent or unreadable attribute.
/// </summary>
public static class XMLUtil
{
    /// <summary>A pull reader over the packaged file, or null when it is missing, empty or unreadable (with a log line).</summary>
    public static XmlReader? GetXmlCfgByReader(string path)
    {
        if (!path.EndsWith(".xml", StringComparison.Ordinal) && !path.EndsWith(".bytes", StringComparison.Ordinal)) path += ".bytes";
        var file = Path.Combine(ResourcePathBuilder.StreamingAssetsFolder, path);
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

    public static XmlReader GetXMLFromString(string content) =>
        XmlReader.Create(new StringReader(content), new XmlReaderSettings
        {
            IgnoreComments = true,
            IgnoreWhitespace = true,
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
        });

    /// <summary>True for every node that is not an element named "item".</summary>
    public static bool filterElement(XmlReader reader) => reader.NodeType != XmlNodeType.Element || reader.Name != "item";

    public static int tryGetInt32(XmlReader reader, string attribute, int def = 0)
    {
        var v = reader.GetAttribute(attribute);
        return v != null && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : def;
    }

    public static float tryGetFloat(XmlReader reader, string attribute, float def = 0f)
    {
        var v = reader.GetAttribute(attribute);
        return v != null && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : def;
    }

    public static string tryGetString(XmlReader reader, string attribute, string def = "") => reader.GetAttribute(attribute) ?? def;
}
