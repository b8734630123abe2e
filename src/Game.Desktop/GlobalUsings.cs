global using System.Numerics;
global using Kelvastrom.Platform;
