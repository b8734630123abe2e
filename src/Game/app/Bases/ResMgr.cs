using System.Collections;

namespace Kelvastrom.Game.App.Bases;

/// <summary>
/// Loads resources by path; an object template gives a new instance on every load. A missing
/// path gives null (and the async form calls back with null).
/// </summary>
public sealed class ResMgr : BaseManager<ResMgr>
{
    public T? Load<T>(string name) where T : class
    {
        var res = Resources.Load<T>(name);
        return res is GameObject go ? GameObject.Instantiate(go) as T : res;
    }

    public GameObject? LoadObject(string name)
    {
        var template = Resources.Load<GameObject>(name);
        return template == null ? null : GameObject.Instantiate(template);
    }

    public void LoadAsync<T>(string name, Action<T?> callback) where T : class =>
        FrameHookMgr.GetInstance().StartRoutine(ReallyLoadAsync(name, callback));

    IEnumerator ReallyLoadAsync<T>(string name, Action<T?> callback) where T : class
    {
        yield return null;
        bool building = !Resources.IsBuilt(name);
        var res = Resources.Load<T>(name);
        // A template built by this request is instanced in the next frame: building a popup and
        // making its instance in one frame would be a frame as long as two.
        if (building && res is GameObject) yield return null;
        callback(res is GameObject go ? GameObject.Instantiate(go) as T : res);
    }
}
