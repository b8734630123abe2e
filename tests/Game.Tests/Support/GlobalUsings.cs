// Shared by every game test: the engine, vectors and the game's root namespace.
global using System.Numerics;
global using Kelvastrom.Platform;
global using Kelvastrom.Game.Tests.Support;
