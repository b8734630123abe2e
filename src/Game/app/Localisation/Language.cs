/*
 * Selects the text I18N returns; InitMgr matches 2 and 4.
 */
namespace Kelvastrom.Game.App.Localisation;

public enum Language { English = 1, Simplified = 2, Traditional = 4 }
