/*
 * Plays one short game against a recording audio output and compares the clips, in order, with
 * what the two sound switches allow. The output is a global of the backend, so it is swapped for
 * the test and put back in a finally block. Both switches are player preferences written before
 * the board starts.
 */
using Kelvastrom.Platform;
using Kelvastrom.Game.Puzzle;
using static Kelvastrom.Game.Tests.Puzzle.PuzzleHarness;

namespace Kelvastrom.Game.Tests.Puzzle;

/// <summary>Which board sounds play under the settings popup's effects switch and the older gameplay switch.</summary>
public class BoardSoundTests
{
    sealed class RecordingAudio : IAudioOutput
    {
        public readonly List<(string clip, float volume)> Played = new();
        public bool Available => true;
        /// <summary>
        /// Returns a new object as the voice handle, so the caller gets a non-null voice as if
        /// playback had started.
        /// </summary>
        public object? Play(AudioClip clip, float volume, float pitch, bool loop) { Played.Add((clip.name, volume)); return new object(); }
        public void Stop(object voice) { }
        public void SetVolume(object voice, float volume) { }
        public void SetPaused(object voice, bool paused) { }
        public void Update() { }
    }


    /// <summary>
    /// For isSound, 0 means on. The full run is raise (pop), lower (put), then raise, pour and win
    /// from the helper's pour.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "tube_pop tube_put tube_pop tube_pour win")]
    [InlineData(1, 1, "")]
    [InlineData(0, 0, "tube_pour")]
    public void Raise_lower_and_win_need_both_switches_and_the_pour_only_the_effects_one(int isSound, int gameplay, string expected)
    {
        using var h = new PuzzleHarness();
        var audio = new RecordingAudio();
        var before = Backend.Audio;
        Backend.Audio = audio;
        try
        {
            // Written before SoundControl is created, so the control starts with this value.
            PlayerPrefs.SetInt(KeySave.KeySound, isSound);
            SoundControl.Create();
            PlayerPrefs.SetInt(AudioManager.Key, gameplay);
            var board = h.Play(GameMode.Normal, new Level { no = 9, map = new() { C(0, 0), C(0, 0), C(1, 1, 1, 1) } });
            // Drops whatever was played while the board was set up.
            audio.Played.Clear();
            board.OnClickHolder(h.Tube(0));
            h.Runtime.StepFrames(15, PuzzleHarness.Frame);
            board.OnClickHolder(h.Tube(0));
            h.Runtime.StepFrames(15, PuzzleHarness.Frame);
            h.Pour(0, 1);
            Assert.Equal(expected, string.Join(" ", audio.Played.Where(p => p.clip.StartsWith("tube_") || p.clip == "win").Select(p => p.clip)));
            if (isSound == 0) Assert.Contains(audio.Played, p => p.clip == "tube_pour" && Math.Abs(p.volume - 2f / 5f) < 1e-4f);
        }
        finally { Backend.Audio = before; }
    }
}
