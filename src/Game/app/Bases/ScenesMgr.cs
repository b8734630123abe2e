/*
 * Loads scenes by name, either with a direct call or through a routine on the shared
 * FrameHookController that polls the load once a frame.
 */
using System.Collections;

namespace Kelvastrom.Game.App.Bases;

/// <summary>Scene loads with a completion callback; the background form reports progress under "进度条更新".</summary>
public sealed class ScenesMgr : BaseManager<ScenesMgr>
{
    public void LoadScene(string name, Action? fun)
    {
        SceneManager.LoadScene(name);
        fun?.Invoke();
    }

    public void LoadSceneAsyn(string name, Action? fun) => FrameHookMgr.GetInstance().StartRoutine(ReallyLoadSceneAsyn(name, fun));

    IEnumerator ReallyLoadSceneAsyn(string name, Action? fun)
    {
        var op = SceneManager.LoadSceneAsync(name);
        // The event fires only while the load is unfinished, so listeners get no closing report;
        // fun marks the end.
        while (!op.isDone)
        {
            EventCenter.GetInstance().EventTrigger("进度条更新", op.progress);
            yield return null;
        }
        fun?.Invoke();
    }
}
