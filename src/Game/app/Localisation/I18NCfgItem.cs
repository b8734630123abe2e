namespace Kelvastrom.Game.App.Localisation;

/// <summary>One row of the string table: a key and its text in the three languages.</summary>
public sealed class I18NCfgItem
{
    public int id;
    public string zhCn = "";
    public string zhTw = "";
    public string english = "";
}
