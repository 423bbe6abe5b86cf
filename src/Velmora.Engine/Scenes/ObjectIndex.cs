/*
 * Files a SceneObject in two maps of lists, one keyed by its name and one by its tag, matched by
 * ordinal comparison. Inactive objects stay filed; the queries skip them and destroyed ones as
 * they walk a list, so switching an object on or off needs no update here. The Name and Tag
 * setters of SceneObject call Rename and Retag to move an object between lists.
 */
namespace Velmora.Engine.Scenes;

/// <summary>Objects by name and by tag, in creation order, so finds never scan the whole world.</summary>
internal sealed class ObjectIndex
{
    readonly Dictionary<string, List<SceneObject>> byName = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<SceneObject>> byTag = new(StringComparer.Ordinal);

    public void Add(SceneObject obj)
    {
        Insert(byName, obj.Name, obj);
        Insert(byTag, obj.Tag, obj);
    }

    /// <summary>
    /// Looks under the object's current name and tag, so these must still be the keys it is filed
    /// under.
    /// </summary>
    public void Remove(SceneObject obj)
    {
        Delete(byName, obj.Name, obj);
        Delete(byTag, obj.Tag, obj);
    }

    public void Rename(SceneObject obj, string from, string to)
    {
        Delete(byName, from, obj);
        Insert(byName, to, obj);
    }

    public void Retag(SceneObject obj, string from, string to)
    {
        Delete(byTag, from, obj);
        Insert(byTag, to, obj);
    }

    public SceneObject? FirstActiveNamed(string name) => FirstActive(byName, name);
    public SceneObject? FirstActiveTagged(string tag) => FirstActive(byTag, tag);

    /// <summary>
    /// Appends to results without clearing it; the return value counts only the objects added by
    /// this call.
    /// </summary>
    public int AllActiveTagged(string tag, List<SceneObject> results)
    {
        int n = 0;
        if (!byTag.TryGetValue(tag, out var list)) return 0;
        foreach (var o in list)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            results.Add(o);
            n++;
        }
        return n;
    }

    public int CountActiveTagged(string tag)
    {
        int n = 0;
        if (!byTag.TryGetValue(tag, out var list)) return 0;
        foreach (var o in list) if (o.ActiveInHierarchy && !o.IsDestroyed) n++;
        return n;
    }

    static SceneObject? FirstActive(Dictionary<string, List<SceneObject>> map, string key)
    {
        if (!map.TryGetValue(key, out var list)) return null;
        foreach (var o in list) if (o.ActiveInHierarchy && !o.IsDestroyed) return o;
        return null;
    }

    static void Insert(Dictionary<string, List<SceneObject>> map, string key, SceneObject obj)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<SceneObject>();
        // Keep creation order even when an older object is renamed or retagged into the list.
        int i = list.Count;
        while (i > 0 && list[i - 1].CreationOrder > obj.CreationOrder) i--;
        // With orders 2, 5, 9 in the list, an object of order 4 steps back from 3 to index 1.
        list.Insert(i, obj);
    }

    static void Delete(Dictionary<string, List<SceneObject>> map, string key, SceneObject obj)
    {
        // An emptied list stays in the map, so a found key can still yield no object.
        if (map.TryGetValue(key, out var list)) list.Remove(obj);
    }
}
