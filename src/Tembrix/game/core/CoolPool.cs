/*
 * Reuses scene objects by tag, with their active state as the record of what is free. Init fills a
 * tag's list from a template and has to come before Spawn, which finds nothing under an unknown
 * tag. Despawn deactivates the object, at once or after a delay, and leaves it in its list for a
 * later Spawn.
 */
using System.Collections;
using Tembrix.Engine;

/// <summary>Pools of parked copies by tag: spawn activates a parked one, or copies the first when all are out.</summary>
public sealed class CoolPool : Singleton<CoolPool>
{
    public Dictionary<string, List<SceneObject>> pooledDict = new();

    public void Init(string tag, ObjectTemplate template, int size)
    {
        if (pooledDict.TryGetValue(tag, out var list))
        {
            // Destroyed copies go first, so the fill below counts live ones only: with 5 listed, 2
            // destroyed and a size of 5, two are made.
            list.RemoveAll(o => !SceneObject.IsAlive(o));
            foreach (var o in list) o.SetActive(false);
        }
        else pooledDict[tag] = list = new List<SceneObject>();
        while (list.Count < size)
        {
            var copy = template.Instantiate(Transform);
            copy.SetActive(false);
            list.Add(copy);
        }
    }

    /// <summary>A parked object of the tag, activated, as <typeparamref name="T"/>; null for an unknown tag or another type.</summary>
    public T? Spawn<T>(string tag) where T : class
    {
        if (!pooledDict.TryGetValue(tag, out var list) || list.Count == 0) return null;
        var obj = list.FirstOrDefault(o => SceneObject.IsAlive(o) && !o.ActiveInHierarchy);
        if (obj == null)
        {
            // The clone joins the list, so the pool grows to the largest number out at once.
            obj = SceneObjectCloner.Clone(list[0], Transform);
            list.Add(obj);
        }
        obj.SetActive(true);
        return typeof(T) == typeof(SceneObject) ? obj as T : obj.GetComponent<T>();
    }

    public void Despawn(string tag, SceneObject? obj, float delay)
    {
        if (obj == null || !pooledDict.ContainsKey(tag)) return;
        if (delay > 0f) StartRoutine(DespawnLater(obj, delay));
        else obj.SetActive(false);
    }

    IEnumerator DespawnLater(SceneObject obj, float delay)
    {
        yield return Wait.Seconds(delay);
        // The object may have been destroyed during the wait.
        if (SceneObject.IsAlive(obj)) obj.SetActive(false);
    }

    public void Clear()
    {
        foreach (var list in pooledDict.Values)
            foreach (var o in list)
                if (SceneObject.IsAlive(o)) o.SetActive(false);
        pooledDict.Clear();
    }
}
