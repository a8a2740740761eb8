using System.Collections;
using Whirlaxe.Game.Template.Context;
using Whirlaxe.Game.Template.States;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using PropertyType = Whirlaxe.Game.Template.Context.ValueType;

namespace Whirlaxe.Game.Template.Tower;

/// <summary>The tower's game manager: enters the menu, and turns the destroyed-tile count into the completion ratio.</summary>
public class TowerGameManager : GameManagerBase
{
    private GameContextProperty? _destroyedTiles;

    protected override void OnStart() => StartRoutine(StartSequence());

    /// <summary>Its completion handler reads the two tile counts and writes the ratio.</summary>
    public override FieldProblem? FindProblem(LoadedFile file) =>
        base.FindProblem(file)
        ?? TemplateChecks.RequireProperty(file, "", TowerContextIds.TotalTiles, PropertyType.Int)
        ?? TemplateChecks.RequireProperty(file, "", TowerContextIds.DestroyedTiles, PropertyType.Int)
        ?? TemplateChecks.RequireProperty(file, "", TowerContextIds.Completion, PropertyType.Float);

    private IEnumerator StartSequence()
    {
        yield return null;
        SetGameState(0);
        // Looked up through the singleton, which initializes the manager if nothing asked for it yet.
        _destroyedTiles = Instance?.Context?.GetProperty(TowerContextIds.DestroyedTiles);
        if (_destroyedTiles is not null)
            _destroyedTiles.OnPropertyChanged += OnDestroyedTilesChanged;
    }

    protected override void OnDestroyed()
    {
        // The property belongs to a shared asset and outlives this scene.
        if (_destroyedTiles is not null)
            _destroyedTiles.OnPropertyChanged -= OnDestroyedTilesChanged;
    }

    private void OnDestroyedTilesChanged(GameContextProperty destroyed)
    {
        if (Context is not { } context)
            return;
        int total = context.GetInt(TowerContextIds.TotalTiles);
        float completion = total >= 1 ? (int)destroyed.Value! / (float)total : 0f;
        context.SetValue(TowerContextIds.Completion, completion);
    }
}
