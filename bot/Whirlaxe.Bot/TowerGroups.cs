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
        _candidates.Clear();
        foreach (var floor in tower.TilesByFloor)
            foreach (var tile in floor)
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
            var tile = _open.Pop();
            foreach (var next in tile.ConnectedTiles)
                if (IsLive(next) && _seen.Add(next))
                    _open.Push(next);
        }
        return _seen.Count;
    }

    private static bool IsLive(TowerTile tile) => !tile.IsDestroyed && tile.Active;
}
