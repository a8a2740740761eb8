using System.Numerics;
using Whirlaxe.Game.Feedback;
using Whirlaxe.Game.Targets;
using Whirlaxe.Game.Tests.Camera;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;
using Whirlaxe.Platform.Pooling;
using Whirlaxe.Platform.Services;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Tests.Targets;

/// <summary>
/// A code-built play area: the camera rig (to see shakes), a combo counter behind its holder, a stage
/// and an axe (a kinematic ball tagged "Axe") that the test moves into trigger volumes. One frame is
/// one physics step.
/// </summary>
internal sealed class BreakableScene
{
    public static readonly Vector3 AxeRest = new(0, 0, -50);

    public BreakableScene()
    {
        Rig = new CameraRig(frameTime: 0.02f);
        Engine.Random.Reseed(11);
        Combo = new ComboManager { comboManager = ComboHolder, comboText = new TextLabel() };
        var comboObject = new SceneObject("Combo");
        comboObject.Attach(Combo.comboText);
        comboObject.Attach(Combo);
        Engine.Add(comboObject);
        Axe = Ball("Axe", AxeRest, kinematic: true);
        Axe.Tag = "Axe";
        Stick = Ball("Stick", AxeRest + new Vector3(5, 0, 0), kinematic: true);
    }

    public CameraRig Rig { get; }

    public Engine Engine => Rig.Engine;

    public ScriptableComboManager ComboHolder { get; } = new() { Name = "combo" };

    public ComboManager Combo { get; }

    /// <summary>The combo label's text: "x" + hits counted by the combo counter.</summary>
    public string ComboText => Combo.comboText!.Text;

    public SceneObject Axe { get; }

    /// <summary>A kinematic ball like the axe, but untagged.</summary>
    public SceneObject Stick { get; }

    public int Pulses(Whirlaxe.Platform.Services.HapticKind kind) => Engine.Device.Haptics.Pulses.Count(p => p.Kind == kind);

    public void Step(int frames = 1) => Rig.Host.Run(frames);

    /// <summary>Passes <paramref name="mover"/> (the axe by default) through the object at <paramref name="at"/> and takes it out again.</summary>
    public void Hit(Component at, SceneObject? mover = null)
    {
        mover ??= Axe;
        var rest = mover.Transform.Position;
        mover.Transform.Position = at.Transform.Position;
        Step(2);
        mover.Transform.Position = rest;
        Step(2);
    }

    /// <summary>A live stage object at the root with its <see cref="Sublevel"/>.</summary>
    public Sublevel Stage(string name = "Stage", int totalBossTargets = 0, Action<Sublevel>? configure = null)
    {
        var obj = new SceneObject(name);
        var stage = new Sublevel { totalBossTargets = totalBossTargets };
        configure?.Invoke(stage);
        obj.Attach(stage);
        Engine.Add(obj);
        return stage;
    }

    /// <summary>An inert target: a trigger box and <paramref name="pieces"/> frozen cubes in a row.</summary>
    public static SceneObject TargetObject(string name, Vector3 position, int pieces, bool gravity = true)
    {
        var target = new Target();
        return Breakable(name, position, pieces, gravity, target, target.childObjects);
    }

    /// <summary>A live target under <paramref name="parent"/>, counting for the scene's combo counter.</summary>
    public Target AddTarget(Component parent, Vector3 position, int pieces = 3, bool gravity = true, Action<Target>? configure = null)
    {
        var obj = TargetObject("Target", position, pieces, gravity);
        var target = obj.Find<Target>()!;
        target.comboManager = ComboHolder;
        configure?.Invoke(target);
        Engine.Add(obj, parent.Transform);
        return target;
    }

    /// <summary>A live tree at <paramref name="position"/>.</summary>
    public Tree AddTree(Vector3 position, int pieces = 3, bool gravity = true)
    {
        var tree = new Tree();
        Engine.Add(Breakable("Tree", position, pieces, gravity, tree, tree.childObjects));
        return tree;
    }

    /// <summary>A live pool of <paramref name="build"/>'s objects, under <paramref name="parent"/> or at the root.</summary>
    public ObjectPool Pool(string name, Func<SceneObject> build, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        var pool = new ObjectPool { Template = new ObjectTemplate(name, build) };
        obj.Attach(pool);
        Engine.Add(obj, parent);
        return pool;
    }

    private static SceneObject Breakable(string name, Vector3 position, int pieces, bool gravity, Component breakable, List<Body> childObjects)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        obj.Attach(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 2, 2) });
        for (int i = 0; i < pieces; i++)
            childObjects.Add(Piece(obj, i, gravity));
        obj.Attach(breakable);
        return obj;
    }

    private static Body Piece(SceneObject parent, int index, bool gravity)
    {
        var piece = new SceneObject("Piece " + index);
        piece.Transform.SetParent(parent.Transform);
        piece.Transform.LocalPosition = new Vector3(index * 0.3f - 0.3f, 0.7f, 0);
        piece.Attach(new BoxCollider { Size = new Vector3(0.2f, 0.2f, 0.2f) });
        return (Body)piece.Attach(new Body { Constraints = FrozenAxes.FreezeAll, HasGravity = gravity, Mass = 2f });
    }

    private SceneObject Ball(string name, Vector3 position, bool kinematic)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = position;
        obj.Attach(new SphereCollider { Radius = 0.3f });
        obj.Attach(new Body { IsScripted = kinematic, HasGravity = false });
        Engine.Add(obj);
        return obj;
    }
}
