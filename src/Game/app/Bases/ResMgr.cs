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
        var res = Resources.Load<T>(name);
        callback(res is GameObject go ? GameObject.Instantiate(go) as T : res);
    }
}
