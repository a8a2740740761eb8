/*
 * Checks that the regions worked out from a batch's old and new casters cover each texel whose
 * depth differs between the two. A change test fills a MeshBatch with the old casters, records
 * them as drawn, refills it with the new ones and hands it to an empty ShadowRegions. Depths then
 * paints both caster sets into small images without using the batch or the regions, and
 * AssertCovered compares those images texel by texel. Place, which turns one sphere into a texel
 * rectangle, is checked on its own.
 */
using System.Numerics;
using Whirlaxe.Desktop.Rendering;

namespace Whirlaxe.Desktop.Tests.Rendering;

/// <summary>
/// The places of the light's depth image drawn again after casters move: every texel whose depth
/// changed must lie in one of them, or a stale shadow stays on the ground.
/// </summary>
public class ShadowRegionsTests
{
    /// <summary>
    /// The side of the image in texels and, at one unit per texel, of the square in world units, so
    /// the square spans -32 to 32 on both axes.
    /// </summary>
    private const int Size = 64;
    // One world unit per texel, the square centred on the origin, columns along x and rows along y.
    private static readonly LightSquare Square = new(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Size, 1f);

    /// <summary>
    /// Each row is a name, the casters before and the casters after. A caster's index is its slot
    /// in the batch, so order counts: when the first goes, the sphere at (-5, 5) moves from slot 1
    /// to slot 0 though its own depth stays the same.
    /// </summary>
    public static TheoryData<string, Vector4[], Vector4[]> Changes => new()
    {
        { "one moved", [Sphere(-20, -20, 2), Sphere(10, 10, 3)], [Sphere(-20, -20, 2), Sphere(14, 5, 3)] },
        { "one came", [Sphere(-20, -20, 2)], [Sphere(-20, -20, 2), Sphere(0, 0, 4)] },
        { "one went", [Sphere(-20, -20, 2), Sphere(0, 0, 4)], [Sphere(-20, -20, 2)] },
        { "the first went, the rest shift down a slot", [Sphere(-25, 0, 1), Sphere(-5, 5, 2), Sphere(20, -10, 2)], [Sphere(-5, 5, 2), Sphere(20, -10, 2)] },
        { "all went", [Sphere(-5, 5, 2), Sphere(20, -10, 2)], [] },
        { "a huge one moved a little", [Sphere(0, 0, 30)], [Sphere(1, 0, 30)] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryTexelWhoseDepthChanged_LiesInARegion(string change, Vector4[] before, Vector4[] after)
    {
        var batch = BatchOf(before);
        // Must come before Refill, which clears the batch; recorded later, the new casters would
        // be compared with themselves.
        batch.RecordDrawn(before.Length);
        Refill(batch, after);
        var regions = new ShadowRegions();

        regions.AddChanges(batch, after.Length, Square);

        // Demanding at least one changed texel keeps a row from passing merely because its two
        // images are equal.
        Assert.True(AssertCovered(change, Depths(before), Depths(after), regions) > 0, $"{change}: the depths should change");
    }

    [Fact]
    public void CastersThatStayedPut_AskForNothing()
    {
        Vector4[] casters = [Sphere(-20, -20, 2), Sphere(10, 10, 3)];
        var batch = BatchOf(casters);
        batch.RecordDrawn(casters.Length);
        // The same spheres return to the same slots, so clearing and adding again must not count
        // as a change by itself.
        Refill(batch, casters);
        var regions = new ShadowRegions();

        regions.AddChanges(batch, casters.Length, Square);

        Assert.Equal(0, regions.Count);
        Assert.Equal(0, regions.Area);
    }

    // Many casters scattered and moved at random, more changes than regions: joined, never dropped.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ManyScatteredMoves_StayCovered_InAShortList(int seed)
    {
        var random = new Random(seed);
        var before = Enumerable.Range(0, 40).Select(_ => RandomSphere(random)).ToArray();
        // About a third of the spheres get a new place and radius. Take asks for 35 to 44 of the
        // 40, so up to five casters at the end go as well; 38, for example, drops the last two.
        var after = before.Select(s => random.Next(3) == 0 ? RandomSphere(random) : s).Take(35 + random.Next(10)).ToArray();
        var batch = BatchOf(before);
        batch.RecordDrawn(before.Length);
        Refill(batch, after);
        var regions = new ShadowRegions();

        regions.AddChanges(batch, after.Length, Square);

        Assert.InRange(regions.Count, 1, ShadowRegions.MaxRegions);
        AssertCovered($"seed {seed}", Depths(before), Depths(after), regions);
    }

    [Fact]
    public void Place_HoldsTheSphere_AndStaysInsideTheImage()
    {
        var middle = Square.Place(Sphere(0, 0, 3));
        var outside = Square.Place(Sphere(500, 0, 3));
        // A centre that is not a number has no place in the image, so the whole 64 by 64 image is
        // expected: drawing too much leaves no stale shadow, while an empty rectangle could.
        var broken = Square.Place(new Vector4(float.NaN, 0, 0, 1));

        // The origin falls on texel edge 32, so a radius of 3 needs at least 29 to 35 on both
        // axes. The width limit below stops a needlessly large rectangle from passing.
        Assert.True(middle.Left <= Size / 2 - 3 && middle.Right >= Size / 2 + 3 && middle.Bottom <= Size / 2 - 3 && middle.Top >= Size / 2 + 3, $"{middle}");
        Assert.True(middle.Width < 12, $"{middle} should be little more than the sphere");
        Assert.True(outside.IsEmpty, $"{outside}");
        Assert.Equal(new TexelRect(0, 0, Size, Size), broken);
    }

    private static Vector4 Sphere(float x, float y, float radius) => new(x, y, 0, radius);

    /// <summary>
    /// Centres run from -34 to 33 and radii from 0.5 to 3.5, so some spheres are cut by the edge at
    /// 32 or miss the image altogether.
    /// </summary>
    private static Vector4 RandomSphere(Random random) =>
        Sphere(random.Next(-34, 34), random.Next(-34, 34), 0.5f + random.Next(4));

    private static MeshBatch BatchOf(Vector4[] spheres)
    {
        var batch = new MeshBatch();
        Refill(batch, spheres);
        return batch;
    }

    /// <summary>
    /// Scale comes before translation because System.Numerics multiplies row vectors; the other way
    /// round, a sphere of radius 3 at (14, 5) would land at (42, 15), away from the bounds passed
    /// with it.
    /// </summary>
    private static void Refill(MeshBatch batch, Vector4[] spheres)
    {
        batch.Clear();
        foreach (var s in spheres)
            batch.Add(Matrix4x4.CreateScale(s.W) * Matrix4x4.CreateTranslation(s.X, s.Y, s.Z), s, seen: false, castsShadow: true);
    }

    // A stand-in for the light's depth image: each texel holds the nearest sphere over its centre
    // (by the order drawn, the depth being the slot), as the rasteriser would fill it.
    private static int[,] Depths(Vector4[] spheres)
    {
        var depths = new int[Size, Size];
        for (int x = 0; x < Size; x++)
        {
            for (int y = 0; y < Size; y++)
            {
                // Marks a texel with no sphere over it.
                depths[x, y] = -1;
                // Texel 0 has its centre at -31.5 and texel 63 at 31.5, matching the square
                // centred on the origin.
                var centre = new Vector2(x + 0.5f - Size / 2f, y + 0.5f - Size / 2f);
                for (int i = 0; i < spheres.Length && depths[x, y] < 0; i++)
                {
                    // The value stored is a hash of the sphere, not its slot, so a lone sphere
                    // that only changes slot leaves its texels equal.
                    if (Vector2.Distance(centre, new Vector2(spheres[i].X, spheres[i].Y)) <= spheres[i].W)
                        depths[x, y] = HashCode.Combine(spheres[i]);
                }
            }
        }
        return depths;
    }

    // Returns how many texels changed.
    private static int AssertCovered(string change, int[,] before, int[,] after, ShadowRegions regions)
    {
        int changed = 0;
        for (int x = 0; x < Size; x++)
        {
            for (int y = 0; y < Size; y++)
            {
                if (before[x, y] == after[x, y])
                    continue;
                changed++;
                // The far edges are exclusive, as in the whole image's (0, 0, 64, 64), so a
                // neighbouring region that only touches this texel should not count as covering
                // it.
                var texel = new TexelRect(x, y, x + 1, y + 1);
                bool covered = false;
                foreach (var region in regions.Regions)
                    covered |= region.Intersects(texel);
                Assert.True(covered, $"{change}: texel ({x}, {y}) changed but lies in no region");
            }
        }
        return changed;
    }
}
