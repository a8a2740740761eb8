using System.Numerics;
using Whirlaxe.Game.Player;
using Whirlaxe.Game.Targets;

namespace Whirlaxe.Bot;

/// <summary>
/// Chooses the joystick deflection of the next throw: it tries a fixed fan of directions and
/// strengths, asks the held axe for the path each would take, and keeps the one whose path passes
/// through the most remaining targets of the stage being played, then of later stages, sooner
/// rather than later, and coming back to the hand. A target counts only if the path reaches it before
/// it comes back into the catch volume, where the throw ends. Throws that failed on this stage are
/// never chosen again. With no path through a target it throws sideways, or the first untried way.
/// </summary>
public static class ThrowPlanner
{
    /// <summary>Points of each path tried: a full loop round the pivot and back, with room to spare.</summary>
    public const int PathSteps = 300;

    /// <summary>How close, on the ground, the path must pass a target's centre to break it.</summary>
    public const float HitReach = 0.6f;

    /// <summary>The player's catch volume, on the ground; a path ending inside it brings the axe back.</summary>
    public const float CatchReach = 1.4f;

    /// <summary>Directions tried, evenly round the joystick.</summary>
    public const int Directions = 48;
    private static readonly float[] Strengths = { 1f, 0.85f, 0.7f, 0.55f };

    /// <summary>Strengths tried in each direction, from a full pull down.</summary>
    public static int StrengthCount => Strengths.Length;

    /// <summary>A full sideways pull: the axe leaves across the pivot's near side and loops.</summary>
    public static Vector2 Sideways(int throwNumber) => new(throwNumber % 2 == 0 ? 1f : -1f, 0f);

    /// <summary>The deflection to drag, in joystick units (length at most 1); <paramref name="path"/> holds each tried path in turn (<see cref="PathSteps"/> points).</summary>
    internal static Vector2 Choose(Axe axe, float maxValue, Vector3 hand, IReadOnlyList<Target> stageTargets, IReadOnlyList<Target> laterTargets, int throwNumber, FailedThrows failed, Vector3[] path)
    {
        var best = Sideways(throwNumber);
        float bestScore = failed.Contains(best) ? -1f : 0f;
        for (int s = 0; s < Strengths.Length; s++)
        {
            for (int d = 0; d < Directions; d++)
            {
                var deflection = Candidate(s, d);
                if (failed.Contains(deflection))
                    continue;
                if (bestScore < 0f)
                {
                    best = deflection;
                    bestScore = 0f;
                }
                axe.ComputePrevisualisation(ThrowFor(deflection, maxValue), path);
                float score = Score(path, hand, stageTargets, laterTargets);
                if (score > bestScore)
                {
                    bestScore = score;
                    best = deflection;
                }
            }
        }
        return best;
    }

    /// <summary>The deflection tried at strength <paramref name="strength"/> (0 is a full pull) in direction <paramref name="direction"/>.</summary>
    public static Vector2 Candidate(int strength, int direction)
    {
        float angle = MathF.Tau * direction / Directions;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Strengths[strength];
    }

    /// <summary>The throw the player makes of a deflection: the other way, screen up turning into world forward.</summary>
    public static Vector3 ThrowFor(Vector2 deflection, float maxValue) => -new Vector3(deflection.X, 0f, deflection.Y) * maxValue;

    /// <summary>
    /// Hits on the stage count most, hits on later stages next, then an early first hit and a path
    /// that comes back; a path that hits nothing scores 0, so the sideways default stands.
    /// </summary>
    internal static float Score(ReadOnlySpan<Vector3> path, Vector3 hand, IReadOnlyList<Target> stageTargets, IReadOnlyList<Target> laterTargets)
    {
        int back = ReturnIndex(path, hand);
        int first = back;
        int stageHits = Hits(path, back, stageTargets, ref first);
        int laterHits = Hits(path, back, laterTargets, ref first);
        if (stageHits + laterHits == 0)
            return 0f;
        float score = stageHits * 100f + laterHits * 10f + (1f - (float)first / Math.Max(1, path.Length));
        // A quicker return counts for more: the player waits for the axe.
        if (back < path.Length)
            score += 5f * (2f - (float)back / path.Length);
        return score;
    }

    // Only the points before the path comes back into the catch volume count: the throw ends there.
    private static int Hits(ReadOnlySpan<Vector3> path, int end, IReadOnlyList<Target> targets, ref int first)
    {
        int hits = 0;
        for (int t = 0; t < targets.Count; t++)
        {
            var centre = targets[t].Transform.Position;
            for (int i = 0; i < end; i++)
            {
                if (GroundDistance(path[i], centre) >= HitReach)
                    continue;
                hits++;
                first = Math.Min(first, i);
                break;
            }
        }
        return hits;
    }

    // Once the axe has left the hand, a path that returns into the catch volume ends the throw by
    // itself: the index of that point, or the path's length when it never comes back.
    public static int ReturnIndex(ReadOnlySpan<Vector3> path, Vector3 hand)
    {
        bool left = false;
        for (int i = 0; i < path.Length; i++)
        {
            bool inside = GroundDistance(path[i], hand) < CatchReach;
            if (!inside)
                left = true;
            else if (left)
                return i;
        }
        return path.Length;
    }

    private static float GroundDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
