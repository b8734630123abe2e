/*
 * Checks the localized string table and the XML helpers against real files in a temporary folder.
 * Load writes the table there, builds a GameHost whose assets root is that folder and then
 * initialises the I18N singleton, so lookups answer from the test's own rows. Two tests build
 * their host themselves: one starts the whole game over a broken table, the other compares the
 * packaged table with the keys found in the source. Dispose shuts the host down before it removes
 * the folder.
 */
using System.Text.RegularExpressions;

namespace Kelvastrom.Game.Tests.App;

public class StringTableTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the GUID keeps their folders
    /// apart. Nothing is on disk until a test creates it.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "kelvastrom-i18n-" + Guid.NewGuid().ToString("N"));
    GameHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        // The key scan never creates the folder, so Delete throws DirectoryNotFoundException
        // there. That is an IOException and is swallowed, as is the error for a file still in use.
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Null leaves the file absent, while "" writes an empty one, so the two cases stay distinct.
    /// The file must be in place before Init, because a later Init does not read it again.
    /// </summary>
    I18N Load(string? content)
    {
        Directory.CreateDirectory(_folder);
        if (content != null) File.WriteAllText(Path.Combine(_folder, "i18nAppStrings.bytes"), content);
        _host = new GameHost(assetsRoot: _folder);
        I18N.Instance.Init();
        return I18N.Instance;
    }

    [Fact]
    public void Rows_are_read_from_item_elements_and_answered_in_the_current_language()
    {
        // The raw literal strips the common indentation, which puts the XML declaration at the
        // very first character, where XML requires it.
        var t = Load("""
            <?xml version="1.0" encoding="utf-8"?>
            <!-- a comment -->
            <root><group>
              <item key="1" value_zh="简" value_zh_tw="繁" english="One" />
              <other key="2" english="skipped" />
              <item key="3" english="Only English" />
              <item english="No key" />
            </group></root>
            """);
        Assert.Equal("One", t.GetString(1));
        Assert.Equal("", t.GetString(2));
        // An item without a key is filed under -1.
        Assert.Equal("No key", t.GetString(-1));
        LanguageMgr.ChangeLanguageType((int)Language.Simplified);
        // The language switch works on rows already loaded. Key 3 has no value_zh and gives ""
        // rather than falling back to its English text.
        Assert.Equal(("简", ""), (t.GetString(1), t.GetString(3)));
        LanguageMgr.ChangeLanguageType((int)Language.Traditional);
        Assert.Equal("繁", t.GetString(1));
    }

    [Fact]
    public void A_second_init_reads_nothing_and_reload_reads_again()
    {
        var t = Load("<root><item key=\"1\" english=\"A\" /></root>");
        // With B on disk, an A after Init shows that the old rows were kept, and a B after Reload
        // that the file was read again.
        File.WriteAllText(Path.Combine(_folder, "i18nAppStrings.bytes"), "<root><item key=\"1\" english=\"B\" /></root>");
        t.Init();
        Assert.Equal("A", t.GetString(1));
        t.Reload();
        Assert.Equal("B", t.GetString(1));
    }

    /// <summary>
    /// The last case breaks off inside its second item, after one complete row. Key 2009 is in none
    /// of the three inputs.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("<root><item key=\"1\" english=\"kept\" /><item key=")]
    public void A_missing_empty_or_corrupt_table_gives_empty_texts_and_a_log_line(string? content)
    {
        var t = Load(content);
        Assert.True(t.IsInited);
        Assert.Equal("", t.GetString(2009));
        Assert.True(_host!.Logged("string table"));
    }

    [Fact]
    public void The_game_starts_with_a_corrupt_table()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "i18nAppStrings.bytes"), "<<<not xml");
        // The preference and the scripted network go in through the host's callback, so they are
        // ready before Start. Seeing the AuthDevice call shows that start-up got past the table.
        _host = new GameHost(h => { h.Prefs.SetInt("PressKey", 1); ScriptedNet.Install(); }, _folder);
        _host.Start();
        Assert.True(_host.StepUntil(() => ScriptedNet.Current.Calls.Contains("AuthDevice"), 120));
    }

    /// <summary>Every key the game's code asks the table for has an English text in the packaged table.</summary>
    [Fact]
    public void Every_key_the_code_asks_for_has_an_English_text()
    {
        _host = new GameHost();
        I18N.Instance.Init();
        var src = Path.Combine(Path.GetDirectoryName(GameHost.RepositoryAssets())!, "src", "Game");
        var keys = new SortedSet<int>();
        // Finds literal keys only: GetString(12) yields 12, while GetString(id) is passed over, so
        // keys held in variables are not checked here.
        var call = new Regex(@"(?:GetString|getResString)\(\s*(\d+)");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            foreach (Match m in call.Matches(File.ReadAllText(file))) keys.Add(int.Parse(m.Groups[1].Value));
        }
        // Without this, a moved source folder or renamed method would leave nothing to check and
        // the test would pass.
        Assert.NotEmpty(keys);
        var missing = keys.Where(k => string.IsNullOrEmpty(I18N.Instance.GetString(k))).ToList();
        Assert.True(missing.Count == 0, "keys without an English text: " + string.Join(", ", missing));
    }

    [Fact]
    public void The_xml_helpers_read_files_bundles_and_text_refuse_dtds_and_write_attributes()
    {
        Load("<root />");
        var dtd = "<?xml version=\"1.0\"?><!DOCTYPE r [<!ENTITY x \"boom\">]><r a=\"&x;\" />";
        Assert.Throws<System.Xml.XmlException>(() => XMLUtil.getXMLFromString(dtd));
        // This helper returns a reader, which parses as it goes, so the loop pulls the whole text
        // through to reach the DTD.
        Assert.Throws<System.Xml.XmlException>(() => { using var r = XMLUtil.GetXMLFromString(dtd); while (r.Read()) { } });

        // Local files: ".bytes" is added unless the name ends with ".xml" or ".bytes".
        File.WriteAllText(Path.Combine(_folder, "cfg.bytes"), "<cfg n=\"7\" f=\"1.5\" s=\"x\" />");
        var doc = XMLUtil.getXMLFromFile(Path.Combine(_folder, "cfg"))!;
        var node = doc.DocumentElement!;
        Assert.Equal((7, 1.5f, "x", -1), (XMLUtil.tryGetInt32(node, "n"), XMLUtil.tryGetFloat(node, "f"), XMLUtil.tryGetString(node, "s"), XMLUtil.tryGetInt32(node, "gone", -1)));
        Assert.Null(XMLUtil.getXMLFromFile(Path.Combine(_folder, "missing.xml")));
        Assert.True(_host!.Logged("getXMLFromFile error, file not exist. Path: " + Path.Combine(_folder, "missing.xml")));
        Assert.Null(XMLUtil.GetXMLFromFile(new Uri("ftp://example.com/a.xml")));
        using (var r = XMLUtil.GetXMLFromFile(new Uri(Path.Combine(_folder, "cfg.bytes")))!)
        {
            // Moves past any prolog to the cfg element, whose attributes can then be read.
            r.MoveToContent();
            Assert.Equal(7, XMLUtil.tryGetInt32(r, "n"));
        }

        // An asset bundle is a folder under the assets folder.
        Directory.CreateDirectory(Path.Combine(_folder, "bundle"));
        File.WriteAllText(Path.Combine(_folder, "bundle", "levels.xml"), "<levels count=\"3\" />");
        Assert.Equal(3, XMLUtil.tryGetInt32(XMLUtil.getXMLFromAssetBundle("bundle", "levels.xml")!.DocumentElement!, "count"));
        // The first lookup has no bundle folder, the second has the folder but no such asset; each
        // logs its own message.
        Assert.Null(XMLUtil.GetXmlContent("nobundle", "levels.xml"));
        Assert.Null(XMLUtil.GetXMLFromAssetBundle("bundle", "nothing"));
        Assert.True(_host.Logged("getXMLFromAssetBundle assetBundle == null") && _host.Logged("getXMLFromAssetBundle textAsset == null"));

        // With ignoreNullAndEmpty set, an empty value takes the existing s attribute away; without
        // it, t is written as "". WriteXmlAttributes replaces n where it stands and appends the
        // new name at the end.
        XMLUtil.SetXmlAttribute(node, "s", "", ignoreNullAndEmpty: true);
        XMLUtil.SetXmlAttribute(node, "t", "", ignoreNullAndEmpty: false);
        XMLUtil.WriteXmlAttributes(doc, node, "n", "8");
        XMLUtil.WriteXmlAttributes(doc, node, "added", "yes");
        Assert.Equal("<cfg n=\"8\" f=\"1.5\" t=\"\" added=\"yes\" />", node.OuterXml);
    }
}
