/*
 * Plays one looping background track on an object kept across scene changes, and effects as
 * separate sources on a second, shared object. Clips arrive through a callback, so a new source
 * takes the volume stored at that moment, not the one at the call. The constructor hooks Update
 * into the frame hook, which drops effect sources once they stop playing.
 */
namespace Kelvastrom.Game.App.Sound;

/// <summary>
/// A resource-loading music and sound manager (nothing uses it): background music from
/// "Music/BK/" and effects from "Music/Sound/", with volumes; finished effect sources are removed each frame.
/// </summary>
public sealed class MusicMgr : BaseManager<MusicMgr>
{
    AudioSource? bkMusic;
    float bkValue = 1;
    GameObject? soundObj;
    readonly List<AudioSource> soundList = new();
    float soundValue = 1;

    public MusicMgr() => FrameHookMgr.GetInstance().AddUpdateListener(Update);

    void Update()
    {
        // Runs backwards so that RemoveAt does not shift an entry still to be visited.
        for (int i = soundList.Count - 1; i >= 0; i--)
        {
            if (soundList[i].isPlaying) continue;
            GameObject.Destroy(soundList[i]);
            soundList.RemoveAt(i);
        }
    }

    public void PlayBkMusic(string name)
    {
        if (!bkMusic.Alive())
        {
            var go = new GameObject("BkMusic");
            GameObject.DontDestroyOnLoad(go);
            bkMusic = go.AddComponent<AudioSource>();
        }
        ResMgr.GetInstance().LoadAsync<AudioClip>("Music/BK/" + name, clip =>
        {
            // The music object may have gone while the clip loaded, so it is checked again here.
            if (clip == null || !bkMusic.Alive()) return;
            bkMusic!.clip = clip;
            bkMusic.loop = true;
            bkMusic.volume = bkValue;
            bkMusic.Play();
        });
    }

    public void PauseBKMusic() => bkMusic?.Pause();
    public void StopBKMusic() => bkMusic?.Stop();

    public void ChangeBKValue(float v)
    {
        // Stored even when no source exists yet, so the next PlayBkMusic starts at this volume.
        bkValue = v;
        if (bkMusic != null) bkMusic.volume = v;
    }

    public void PlaySound(string name, bool isLoop, Action<AudioSource>? callBack = null)
    {
        if (!soundObj.Alive()) soundObj = new GameObject("Sound");
        ResMgr.GetInstance().LoadAsync<AudioClip>("Music/Sound/" + name, clip =>
        {
            if (clip == null || !soundObj.Alive()) return;
            var source = soundObj!.AddComponent<AudioSource>();
            source.clip = clip;
            source.loop = isLoop;
            source.volume = soundValue;
            source.Play();
            soundList.Add(source);
            callBack?.Invoke(source);
        });
    }

    public void ChangeSoundValue(float value)
    {
        soundValue = value;
        foreach (var s in soundList) s.volume = value;
    }

    public void StopSound(AudioSource source)
    {
        // A source that Update has already dropped is no longer listed, so a late stop does
        // nothing.
        if (!soundList.Remove(source)) return;
        source.Stop();
        GameObject.Destroy(source);
    }
}
