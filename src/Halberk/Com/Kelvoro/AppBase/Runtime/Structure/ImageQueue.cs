using Halberk.Engine.Rendering;

namespace Com.Kelvoro.AppBase;

/// <summary>The limits of the web-image loaders' memory queues: a count of entries and a budget of pixel bytes.</summary>
internal static class ImageQueue
{
    /// <summary>What a texture's pixels hold in memory: four bytes a pixel.</summary>
    public static long BytesOf(Texture? texture) => texture == null ? 0 : (long)texture.Width * texture.Height * 4;

    /// <summary>
    /// After a save: one entry out when the count passes its limit (so a lowered limit keeps the length),
    /// then the oldest out while the pixels held pass the budget; the newest entry always stays. A limit
    /// of 0 or less is no limit.
    /// </summary>
    public static void Trim<TEntry>(Queue<TEntry> queue, int maxCount, long maxBytes, Func<TEntry, long> bytesOf)
    {
        if (maxCount > 0 && queue.Count > maxCount)
        {
            queue.Dequeue();
        }
        if (maxBytes <= 0)
        {
            return;
        }
        var held = queue.Sum(bytesOf);
        while (held > maxBytes && queue.Count > 1)
        {
            held -= bytesOf(queue.Dequeue());
        }
    }
}
