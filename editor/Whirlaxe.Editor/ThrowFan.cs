using System.Numerics;
using Whirlaxe.Bot;
using Whirlaxe.Game.Flow.Screens;
using Whirlaxe.Game.Player;

namespace Whirlaxe.Editor;

/// <summary>
/// The throws a player can make from a stage's spot, each stepped by the axe's own preview (the
/// line the player sees while aiming): every direction of the joystick at every strength the bot
/// tries. Each path runs until it comes back into the hand's catch volume, and notes the first
/// object it passes close enough to break: a target of this stage or a later one, a boss, a tree.
/// </summary>
public static class ThrowFan
{
    /// <summary>The fan of <paramref name="stage"/>, thrown from its spot with <paramref name="axe"/> at the player's full pull <paramref name="maxValue"/>.</summary>
    public static StageFan Compute(LevelDocument document, int stage, Axe axe, float maxValue)
    {
        var items = document.Items();
        var spot = items.FirstOrDefault(i => i.Kind == ItemKind.Spot && i.Stage == stage);
        var breakables = items.Where(i => i.Kind == ItemKind.Tree || (i.Kind is ItemKind.Target or ItemKind.Boss && i.Stage >= stage)).ToList();
        var stageTargets = breakables.Where(i => i.Stage == stage && i.Kind is ItemKind.Target or ItemKind.Boss).ToList();
        if (spot is null)
            return new StageFan(stage, Array.Empty<FanPath>(), stageTargets, stageTargets.Count > 0);
        var hand = MenuManager.LevelPosition + spot.Position;
        axe.Transform.Position = new Vector3(hand.X, Axe.ThrowHeight, hand.Z);
        var reached = new HashSet<LevelItem>();
        var paths = new List<FanPath>();
        for (int s = 0; s < ThrowPlanner.StrengthCount; s++)
        {
            for (int d = 0; d < ThrowPlanner.Directions; d++)
            {
                var points = new Vector3[ThrowPlanner.PathSteps];
                axe.ComputePrevisualisation(ThrowPlanner.ThrowFor(ThrowPlanner.Candidate(s, d), maxValue), points);
                int end = ThrowPlanner.ReturnIndex(points, hand);
                var first = FirstBreak(points, end, breakables, reached);
                paths.Add(new FanPath(points, end, first));
            }
        }
        var unreached = stageTargets.Where(t => !reached.Contains(t)).ToList();
        return new StageFan(stage, paths, unreached, stageTargets.Count > 0);
    }

    // The first object the path breaks, noting every object it breaks on the way.
    private static LevelItem? FirstBreak(Vector3[] points, int end, List<LevelItem> breakables, HashSet<LevelItem> reached)
    {
        LevelItem? first = null;
        int firstAt = int.MaxValue;
        foreach (var item in breakables)
        {
            var centre = MenuManager.LevelPosition + item.Position;
            for (int i = 0; i < end; i++)
            {
                float dx = points[i].X - centre.X, dz = points[i].Z - centre.Z;
                if (dx * dx + dz * dz >= ThrowPlanner.HitReach * ThrowPlanner.HitReach)
                    continue;
                reached.Add(item);
                if (i < firstAt)
                {
                    firstAt = i;
                    first = item;
                }
                break;
            }
        }
        return first;
    }
}
