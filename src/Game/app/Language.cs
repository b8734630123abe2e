/*
 * Names three languages by explicit numbers, so reordering them changes no value.
 */
namespace Kelvastrom.Game;

public enum Language { English = 1, Simplified = 2, Traditional = 4 }
