using Whirlaxe.Game.Player;

namespace Whirlaxe.Bot;

/// <summary>
/// Times each throw in game seconds, from the moment the axe leaves the hand until the player
/// catches it again. A flight that play stops before the catch (the level's last throw, whose axe
/// is put away) is counted as cut short, not timed.
/// </summary>
public sealed class FlightClock
{
    private readonly List<float> _seconds = new();
    private Axe? _axe;
    private float _startedAt;
    private bool _left;

    /// <summary>Game seconds from release to catch, one per caught throw, in throw order.</summary>
    public IReadOnlyList<float> CaughtFlightSeconds => _seconds;

    /// <summary>Throws whose flight ended without a catch.</summary>
    public int CutShort { get; private set; }

    /// <summary>Starts timing <paramref name="axe"/>, just released at game time <paramref name="now"/>.</summary>
    public void Start(Axe axe, float now)
    {
        if (_axe is not null)
            CutShort++;
        _axe = axe;
        _startedAt = now;
        _left = false;
    }

    /// <summary>Looks at the player once a frame: a thrown axe that has left the catch volume and is no longer out has been caught.</summary>
    public void Watch(PlayerController? player, bool playing, float now)
    {
        if (_axe is null)
            return;
        if (player is null || !playing)
        {
            CutShort++;
            _axe = null;
            return;
        }
        if (player.AxeLaunched)
            _left = true;
        else if (_left)
        {
            _seconds.Add(now - _startedAt);
            _axe = null;
        }
    }
}
