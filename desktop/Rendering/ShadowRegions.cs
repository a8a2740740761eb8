namespace Whirlaxe.Desktop.Rendering;

/// <summary>
/// The parts of the light's depth image to draw again this frame: every place a caster left,
/// entered or moved within. Overlapping places are joined; past <see cref="MaxRegions"/> a new one
/// joins the region it grows least, so the list stays short and nothing is ever dropped.
/// </summary>
internal sealed class ShadowRegions
{
    public const int MaxRegions = 8;

    private readonly TexelRect[] _regions = new TexelRect[MaxRegions];

    public int Count { get; private set; }

    /// <summary>The texels the regions cover, those where they overlap counted twice.</summary>
    public long Area { get; private set; }

    public ReadOnlySpan<TexelRect> Regions => _regions.AsSpan(0, Count);

    public void Clear()
    {
        Count = 0;
        Area = 0;
    }

    /// <summary>
    /// Adds the places of a batch's casters that differ from what the image holds of it, slot by
    /// slot: a slot whose caster changed, came or went changes both the place it had and the one it has.
    /// </summary>
    public void AddChanges(MeshBatch batch, int count, in LightSquare square)
    {
        for (int i = 0; i < Math.Max(count, batch.DrawnCount); i++)
        {
            bool had = i < batch.DrawnCount, has = i < count;
            if (had && has && batch.Casters[i] == batch.DrawnCasters[i])
                continue;
            if (had)
                Add(square.Place(batch.DrawnSpheres[i]));
            if (has)
                Add(square.Place(batch.CasterSpheres[i]));
        }
    }

    public void Add(TexelRect rect)
    {
        if (rect.IsEmpty)
            return;
        // Swallow every region the new one touches, again after each growth.
        for (int i = 0; i < Count; i++)
        {
            if (!rect.Intersects(_regions[i]))
                continue;
            rect = rect.Union(_regions[i]);
            RemoveAt(i);
            i = -1;
        }
        if (Count < MaxRegions)
        {
            _regions[Count++] = rect;
            Area += rect.Area;
            return;
        }
        int best = 0;
        long leastGrowth = long.MaxValue;
        for (int i = 0; i < Count; i++)
        {
            long growth = _regions[i].Union(rect).Area - _regions[i].Area;
            if (growth < leastGrowth)
                (best, leastGrowth) = (i, growth);
        }
        Area += leastGrowth;
        _regions[best] = _regions[best].Union(rect);
    }

    private void RemoveAt(int index)
    {
        Area -= _regions[index].Area;
        _regions[index] = _regions[--Count];
    }
}
