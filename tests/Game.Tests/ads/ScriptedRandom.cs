using Kelvastrom.Platform;
using Kelvastrom.Game.Ads;

namespace Kelvastrom.Game.Tests.Ads;

/// <summary>Replaces the managers' random source with scripted answers and records each range asked for.</summary>
sealed class ScriptedRandom
{
    readonly Queue<int> _answers;
    public readonly List<(int min, int max)> Ranges = new();

    public ScriptedRandom(params int[] answers)
    {
        _answers = new Queue<int>(answers);
        AdsManagerBase.RandomRange = Next;
    }

    int Next(int min, int max)
    {
        Ranges.Add((min, max));
        return _answers.Count > 0 ? _answers.Dequeue() : min;
    }
}
