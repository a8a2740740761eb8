using System.Numerics;
using Whirlaxe.Game.Levels;

namespace Whirlaxe.Bot;

/// <summary>
/// The deflections thrown on one stage that broke nothing, so the bot never repeats one there.
/// Moving to another stage or level forgets them.
/// </summary>
internal sealed class FailedThrows
{
    // Two deflections this close are the same throw.
    private const float Same = 1e-3f;

    private readonly List<Vector2> _deflections = new();
    private LevelManager? _level;
    private int _stage = -1;

    /// <summary>Keeps the failures if they were on this stage of this level, else forgets them.</summary>
    public void Keep(LevelManager? level, int stage)
    {
        if (ReferenceEquals(level, _level) && stage == _stage)
            return;
        _deflections.Clear();
        _level = level;
        _stage = stage;
    }

    /// <summary>Remembers a failed throw of the stage last kept; one of another stage is not kept.</summary>
    public void Add(LevelManager? level, int stage, Vector2 deflection)
    {
        if (ReferenceEquals(level, _level) && stage == _stage && !Contains(deflection))
            _deflections.Add(deflection);
    }

    public bool Contains(Vector2 deflection)
    {
        for (int i = 0; i < _deflections.Count; i++)
        {
            if (Vector2.DistanceSquared(_deflections[i], deflection) < Same * Same)
                return true;
        }
        return false;
    }
}
