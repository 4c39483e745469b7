namespace TwelveFronts.Engine.Storage;

/// <summary>
/// Puts what a run changed before the file could be read over what the file holds. A key the run only wrote back
/// as it read it (a default, since nothing was read) carries no news: the file's value stays.
/// </summary>
internal static class LateLoad
{
    /// <param name="played">The run's changes since it opened, rewritten in place as they are to be saved.</param>
    /// <param name="read">What the file holds.</param>
    /// <param name="seen">What the run read for keys it did not hold, before writing them.</param>
    /// <param name="removed">Keys the run removed: what it wrote after stands alone, the file's value is gone.</param>
    /// <param name="rule">How each key merges; null: the run's value.</param>
    /// <param name="text">Puts a text together from the file's and the run's (key, file, run), for <see cref="KeyMerge.Text"/>.</param>
    public static void Merge(KeySpaceChanges played, Dictionary<string, StoredValue> read, Dictionary<string, StoredValue> seen,
        HashSet<string> removed, Func<string, KeyMerge>? rule, Func<string, string, string, string>? text)
    {
        // A reset during the run discards what the file holds: its changes stand as they are.
        if (played.RemoveAll) return;
        foreach (var (key, value) in played.Changed.ToArray())
        {
            if (removed.Contains(key) || !read.TryGetValue(key, out var file)) continue;
            var hasBase = seen.TryGetValue(key, out var start);
            if (hasBase && start == value)
            {
                played.Changed.Remove(key);
                continue;
            }
            var merge = rule?.Invoke(key) ?? KeyMerge.Latest;
            if (merge == KeyMerge.Text)
            {
                if (text is not null && value.Type == StoredType.String && file.Type == StoredType.String)
                    played.Changed[key] = StoredValue.Of(text(key, file.String ?? "", value.String ?? ""));
                continue;
            }
            var ints = value.Type == StoredType.Int && file.Type == StoredType.Int && (!hasBase || start.Type == StoredType.Int);
            if (!ints) continue;
            played.Changed[key] = merge switch
            {
                KeyMerge.Sum => StoredValue.Of((int)Math.Clamp((long)file.Int + value.Int - (hasBase ? start.Int : 0), int.MinValue,
                    int.MaxValue)),
                KeyMerge.Highest => StoredValue.Of(Math.Max(file.Int, value.Int)),
                _ => value,
            };
        }
    }
}
