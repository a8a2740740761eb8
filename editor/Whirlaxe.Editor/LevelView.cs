using System.Numerics;
using Whirlaxe.Game.Flow.Screens;
using Whirlaxe.Game.Player;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Editor;

/// <summary>
/// The edited level as the game builds it, live in the editor's engine where the menu places a
/// level, with markers the game does not draw (the pivot, the boss's landing points, the selected
/// object) and the fan of the stage's throws as lines coloured by what each breaks first.
/// </summary>
internal sealed class LevelView
{
    public static readonly Color NothingColor = new(0.75f, 0.75f, 0.75f, 0.45f);
    public static readonly Color TargetColor = new(1f, 0.3f, 0.15f, 0.9f);
    public static readonly Color BossColor = new(0.75f, 0.3f, 1f, 0.9f);
    public static readonly Color TreeColor = new(0.2f, 0.85f, 0.3f, 0.9f);
    public static readonly Color StageRingColor = new(1f, 0.55f, 0.1f, 1f);

    // The full pulls: one line for each direction of the joystick.
    private const int LinesShown = Bot.ThrowPlanner.Directions;

    private readonly Engine _engine;
    private readonly SceneObject _markers;
    private readonly SceneObject _ring;
    private readonly LineRenderer[] _lines = new LineRenderer[LinesShown];
    private readonly Dictionary<string, SceneObject> _objects = new();
    private readonly SceneObject _stageMarks;
    private readonly List<SceneObject> _stageRings = new();
    private SceneObject? _level;

    public LevelView(Engine engine)
    {
        _engine = engine;
        _markers = engine.CreateObject("Editor Markers");
        _ring = Marker("Selection", PrimitiveMesh.Cylinder, new Vector3(1.9f, 0.02f, 1.9f), new Color(1f, 0.9f, 0.2f, 1f));
        _ring.Switch(false);
        _stageMarks = engine.CreateObject("Stage Marks");
        var fan = engine.CreateObject("Throw Fan");
        for (int i = 0; i < _lines.Length; i++)
        {
            var line = engine.CreateObject("Throw " + i, fan.Transform).Attach<LineRenderer>();
            line.Width = 0.07f;
            line.UseWorldSpace = true;
            _lines[i] = line;
        }
    }

    /// <summary>The axe whose preview steps the fan; null until the first level is shown.</summary>
    public Axe? Axe { get; private set; }

    /// <summary>The player's full pull, read from the player's template.</summary>
    public float MaxValue { get; private set; }

    /// <summary>Builds the level anew from <paramref name="library"/>'s <paramref name="file"/> and finds each of <paramref name="document"/>'s items in it.</summary>
    public void Show(ContentLibrary library, string file, LevelDocument document)
    {
        if (_level is not null)
            _engine.DestroyImmediate(_level);
        foreach (var child in _markers.Transform.Children.ToList())
            if (child.SceneObject != _ring)
                _engine.DestroyImmediate(child.SceneObject);
        _objects.Clear();
        _level = _engine.CreateFromTemplate(library.LoadTemplate(file), MenuManager.LevelPosition, Quaternion.Identity);
        _level.Switch(true);
        foreach (var item in document.Items())
        {
            if (Find(_level.Transform, item.Path) is { } obj)
                _objects[item.Path] = obj;
            if (item.Kind == ItemKind.Pivot)
                Marker("Pivot Mark", PrimitiveMesh.Sphere, new Vector3(0.5f), new Color(1f, 0.85f, 0.1f, 1f)).Transform.Position = MenuManager.LevelPosition + item.Position;
            if (item.Kind == ItemKind.Landing)
                Marker("Landing Mark", PrimitiveMesh.Cylinder, new Vector3(0.7f, 0.03f, 0.7f), BossColor).Transform.Position = MenuManager.LevelPosition + item.Position;
        }
        if (Axe is null)
        {
            var axe = _engine.CreateFromTemplate(library.LoadTemplate("templates/player/axe.json"));
            axe.Switch(false);
            Axe = axe.FindBelow<Axe>(includeInactive: true);
            MaxValue = library.LoadTemplate("templates/player/player.json").Build().FindBelow<PlayerController>(includeInactive: true)?.maxValue ?? 12f;
        }
        // The level's own pivot, not the holder's: each build of the level has holders of its own.
        if (Axe?.pivotPoint is { } holder && document.Items().FirstOrDefault(i => i.Kind == ItemKind.Pivot) is { } pivot && _objects.TryGetValue(pivot.Path, out var live))
            holder.transform = live.Transform;
    }

    /// <summary>The live object of the item at <paramref name="path"/>.</summary>
    public SceneObject? ObjectAt(string path) => _objects.GetValueOrDefault(path);

    /// <summary>Rings the item at <paramref name="position"/> (relative to the level), or hides the ring.</summary>
    public void Select(Vector3? position)
    {
        _ring.Switch(position is not null);
        if (position is { } at)
            _ring.Transform.Position = MenuManager.LevelPosition + at + new Vector3(0f, 0.04f, 0f);
    }

    /// <summary>Draws the fan's full pulls, each path up to its return, coloured by what it breaks first, and rings the stage's targets.</summary>
    public void ShowFan(StageFan? fan, IEnumerable<Vector3> stageTargets)
    {
        int shown = 0;
        if (fan is not null)
        {
            for (int d = 0; d < LinesShown && d < fan.Paths.Count; d++)
            {
                var path = fan.Paths[d];
                var line = _lines[shown++];
                line.SetPositions(path.Points.AsSpan(0, Math.Max(2, path.Length)));
                line.Color = ColorOf(path.FirstBreak?.Kind);
                line.SceneObject.Switch(true);
            }
        }
        for (int i = shown; i < _lines.Length; i++)
            _lines[i].SceneObject.Switch(false);
        int rings = 0;
        foreach (var at in stageTargets)
        {
            if (rings == _stageRings.Count)
                _stageRings.Add(Marker("Stage Target", PrimitiveMesh.Cylinder, new Vector3(2.3f, 0.015f, 2.3f), StageRingColor, _stageMarks.Transform));
            var ring = _stageRings[rings++];
            ring.Transform.Position = MenuManager.LevelPosition + at + new Vector3(0f, 0.02f, 0f);
            ring.Switch(true);
        }
        for (int i = rings; i < _stageRings.Count; i++)
            _stageRings[i].Switch(false);
    }

    /// <summary>The colour of a path that breaks an object of <paramref name="kind"/> first.</summary>
    public static Color ColorOf(ItemKind? kind) => kind switch
    {
        ItemKind.Target => TargetColor,
        ItemKind.Boss => BossColor,
        ItemKind.Tree => TreeColor,
        _ => NothingColor,
    };

    private SceneObject Marker(string name, PrimitiveMesh mesh, Vector3 scale, Color color, Transform? parent = null)
    {
        var marker = _engine.CreateObject(name, parent ?? _markers.Transform);
        marker.Transform.LocalScale = scale;
        var renderer = marker.Attach<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.CastShadows = false;
        renderer.SharedMaterial = new Material { Color = color };
        return marker;
    }

    private static SceneObject? Find(Transform root, string path)
    {
        var at = root;
        foreach (var name in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in at.Children)
            {
                if (child.SceneObject.Name == name)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            at = next;
        }
        return at.SceneObject;
    }
}
