using System.Runtime.InteropServices;

namespace FossilFront.Engine;

/// <summary>
/// Drops the entries of an object list that left the game, keeping the order of the rest: what
/// <see cref="List{T}.RemoveAll"/> does, without a delegate call per entry. The end of every frame
/// that removed something runs it over every object and every per-frame list, thousands of entries
/// in a large battle.
/// </summary>
internal static class ListCompaction
{
    /// <summary>
    /// Drops the objects of <paramref name="gone"/> from <paramref name="list"/>, which is in creation
    /// order. A few are found by their creation number, without reading every object of the list;
    /// many (a scene unloading) in one pass over it.
    /// </summary>
    public static void RemoveGone(List<SceneObject> list, List<SceneObject> gone)
    {
        if (gone.Count > 8)
        {
            RemoveGone(list);
            return;
        }
        foreach (var obj in gone)
        {
            int lo = 0, hi = list.Count - 1;
            while (lo <= hi)
            {
                var mid = (lo + hi) >> 1;
                var id = list[mid].Id;
                if (id == obj.Id)
                {
                    list.RemoveAt(mid);
                    break;
                }
                if (id < obj.Id) lo = mid + 1; else hi = mid - 1;
            }
        }
    }

    public static void RemoveGone(List<SceneObject> list)
    {
        var items = CollectionsMarshal.AsSpan(list);
        var kept = 0;
        for (var i = 0; i < items.Length; i++)
            if (!items[i].IsGone) items[kept++] = items[i];
        if (kept < items.Length) list.RemoveRange(kept, items.Length - kept);
    }

    /// <summary>Drops the components whose object was destroyed; returns how many went.</summary>
    public static int RemoveDestroyed<T>(List<T> list) where T : Component
    {
        var items = CollectionsMarshal.AsSpan(list);
        var kept = 0;
        for (var i = 0; i < items.Length; i++)
            if (items[i].Stage != LifecycleStage.Destroyed) items[kept++] = items[i];
        var gone = items.Length - kept;
        if (gone > 0) list.RemoveRange(kept, gone);
        return gone;
    }

    /// <summary>Drops the components whose object is gone.</summary>
    public static void RemoveOfGone<T>(List<T> list) where T : Component
    {
        var items = CollectionsMarshal.AsSpan(list);
        var kept = 0;
        for (var i = 0; i < items.Length; i++)
            if (!items[i].Owner.IsGone) items[kept++] = items[i];
        if (kept < items.Length) list.RemoveRange(kept, items.Length - kept);
    }
}
