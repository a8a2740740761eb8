using Whirlaxe.Game.Template.Tower;

namespace Whirlaxe.Bot;

/// <summary>The tower's active tiles with the size of the same-coloured group each would blow up, found as the chain would spread.</summary>
internal sealed class TowerGroups
{
    private readonly List<(TowerTile Tile, int Size)> _candidates = new();
    private readonly HashSet<TowerTile> _seen = new();
    private readonly Stack<TowerTile> _open = new();

    public IReadOnlyList<(TowerTile Tile, int Size)> Candidates => _candidates;

    public void Measure(TowerGameplayController tower)
    {
        // Indexed loops: the read-only views would box an enumerator for every tile.
        _candidates.Clear();
        var floors = tower.TilesByFloor;
        for (int f = 0; f < floors.Count; f++)
            foreach (var tile in floors[f])
                if (IsLive(tile))
                    _candidates.Add((tile, GroupSize(tile)));
    }

    private int GroupSize(TowerTile start)
    {
        _seen.Clear();
        _open.Clear();
        _seen.Add(start);
        _open.Push(start);
        while (_open.Count > 0)
        {
            var connected = _open.Pop().ConnectedTiles;
            for (int i = 0; i < connected.Count; i++)
                if (IsLive(connected[i]) && _seen.Add(connected[i]))
                    _open.Push(connected[i]);
        }
        return _seen.Count;
    }

    private static bool IsLive(TowerTile tile) => !tile.IsDestroyed && tile.Active;
}
