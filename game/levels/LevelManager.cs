using Whirlaxe.Game.Flow.Events;
using Whirlaxe.Game.Player;
using Whirlaxe.Game.Targets;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Levels;

/// <summary>
/// The root of a level: its stages in play order. The menu spawns it and takes it down; while it is
/// played, each cleared stage marks its progress bullet and walks the player to the next stage, and
/// the last one raises <see cref="OnLevelFinished"/>.
/// </summary>
public class LevelManager : Component
{
    public ScriptablePlayerController? playerControllerRefHolder;

    public ScriptableProgressionUI? progressionUIRefHolder;

    /// <summary>Raised after the last stage; may be empty.</summary>
    public Event? OnLevelFinished;

    /// <summary>The stages in play order, as authored.</summary>
    public List<Sublevel> subLevels = new();

    public List<Tree> trees = new();

    public List<Target> targets = new();

    public List<Boss> bosses = new();

    /// <summary>Throws the bot needs to clear the level: the end card's stars are counted against it.</summary>
    public int par;

    public int _currentSubLevel;

    /// <summary>Throws the player spent on the level, once it is finished; 0 before.</summary>
    public int ThrowsUsed { get; private set; }

    /// <summary>Stars the finished level earned (see <see cref="LevelStars"/>); 0 while it is played.</summary>
    public int Stars { get; private set; }

    public PlayerController? _playerController;

    // One delegate for every subscription, so moving on to a stage allocates none.
    private readonly Action _nextSubLevel;
    private readonly Action<Sublevel> _takeTheWordsPlace;
    private readonly Action<Sublevel> _markCleared;

    public LevelManager()
    {
        _nextSubLevel = NextSubLevel;
        _takeTheWordsPlace = TakeTheWordsPlace;
        _markCleared = MarkCleared;
    }

    /// <summary>Arms the first stage, lets each stage's word take the others' place and each cleared stage mark its bullet at once, activates the level, marks the first stage's targets, shows one progress bullet per stage and collects its trees and targets.</summary>
    public void Spawn()
    {
        _currentSubLevel = 0;
        if (subLevels.Count > 0)
            subLevels[0].OnAllTargetsDestroyed += _nextSubLevel;
        else
            Log.Warning($"{this}: the level has no stages (subLevels is empty); it can never be finished.");
        foreach (var stage in subLevels)
        {
            stage.OnWordShown -= _takeTheWordsPlace;
            stage.OnWordShown += _takeTheWordsPlace;
            stage.OnCleared -= _markCleared;
            stage.OnCleared += _markCleared;
        }
        SceneObject.Switch(true);
        for (int i = 0; i < subLevels.Count; i++)
            subLevels[i].SetCurrent(i == 0);
        ProgressionUI?.ShowStages(subLevels.Count);
        trees = HierarchyOrder.Collect<Tree>(SceneObject);
        targets = HierarchyOrder.Collect<Target>(SceneObject);
    }

    /// <summary>The current stage is cleared: mark it, then walk on to the next stage or finish the level.</summary>
    public void NextSubLevel()
    {
        if (_currentSubLevel < subLevels.Count)
            subLevels[_currentSubLevel].OnAllTargetsDestroyed -= _nextSubLevel;
        ProgressionUI?.SetBullet(_currentSubLevel, true);
        if (_currentSubLevel < subLevels.Count)
            subLevels[_currentSubLevel].SetCurrent(false);
        _currentSubLevel++;
        if (_currentSubLevel >= subLevels.Count)
        {
            ThrowsUsed = _playerController?.Throws ?? 0;
            Stars = LevelStars.For(ThrowsUsed, par);
            OnLevelFinished?.Invoke();
            return;
        }
        var next = subLevels[_currentSubLevel];
        if (next.playerPosition is null)
            Log.Warning($"{next}: no playerPosition is set; the player stays where it is.");
        else if (_playerController is null)
            Log.Warning($"{this}: no player controller was found in its holder; the player cannot walk to the next stage.");
        else
            _playerController.MoveTo(next.playerPosition.Position);
        next.OnAllTargetsDestroyed += _nextSubLevel;
        next.SetCurrent(true);
        // A stage whose targets all fell while an earlier one was played would never be cleared again.
        if (next.nbTargetDestroyed > 0 && next.nbTargetDestroyed >= next.nbTargetToDestroy)
            NextSubLevel();
    }

    /// <summary>Resets the progress bullets and every tree, target, stage and boss, then deactivates the level.</summary>
    public void Despawn()
    {
        ProgressionUI?.Reset();
        bosses = HierarchyOrder.Collect<Boss>(SceneObject);
        foreach (var tree in trees)
            tree.Reset();
        foreach (var target in targets)
            target.Reset();
        foreach (var stage in subLevels)
        {
            stage.Reset();
            stage.SetCurrent(false);
        }
        foreach (var boss in bosses)
            boss.Reset();
        SceneObject.Switch(false);
    }

    /// <summary>Authoring refresh: <see cref="subLevels"/> = every stage on active objects under the root, in hierarchy order.</summary>
    public void SetupSubLevels() => subLevels = HierarchyOrder.Collect<Sublevel>(SceneObject);

    /// <summary>
    /// Destructions the stages need, one throw each: the par of a level authored without one, so a
    /// new level still gives fair stars until the bot's count is stored.
    /// </summary>
    public int DefaultPar()
    {
        int needed = 0;
        foreach (var stage in subLevels)
            needed += stage.targets.Count == 1 ? Math.Max(1, stage.totalBossTargets) : stage.targets.Count;
        return Math.Max(1, needed);
    }

    /// <summary>
    /// A level created from <paramref name="template"/> without a par above 0 is told about in the
    /// log, naming the file and the field, and plays on with <see cref="DefaultPar"/>.
    /// </summary>
    public void CheckPar(string template)
    {
        if (par > 0)
            return;
        int fallback = DefaultPar();
        string stored = par == 0 ? "missing" : par.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Log.Warning($"Level template '{template}', LevelManager.par: {stored}; it must be the bot's throw count for the level, a whole number above 0. Stars count against {fallback} throws (one per destruction its stages need) until it is set.");
        par = fallback;
    }

    /// <summary>Takes every stage's congratulation word off the screen at once.</summary>
    public void HideWords()
    {
        foreach (var stage in subLevels)
            stage.HideWord();
    }

    // A stage cleared before its turn (one throw through a later stage's targets) shows so at once.
    private void MarkCleared(Sublevel stage)
    {
        int index = subLevels.IndexOf(stage);
        if (index >= 0)
            ProgressionUI?.SetBullet(index, true);
    }

    // The level's words share one place on the screen: a new word takes it from any other stage's word still showing.
    private void TakeTheWordsPlace(Sublevel shown)
    {
        foreach (var stage in subLevels)
            if (stage != shown)
                stage.HideWord();
    }

    protected override void OnStart() => _playerController = playerControllerRefHolder?.playerController;

    private ProgressionUI? ProgressionUI => progressionUIRefHolder?.progressionUI;
}
