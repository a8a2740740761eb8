using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Physics;

namespace Whirlaxe.Platform.Tests.Physics;

/// <summary>A fresh engine with helpers that build bodies and colliders and run physics steps.</summary>
internal sealed class PhysicsScene
{
    public PhysicsScene(float step = 0.02f)
    {
        Engine = new Engine(new EngineOptions { Log = new Log { Sink = null }, Seed = 1 });
        Engine.Time.FixedDeltaTime = step;
    }

    public Engine Engine { get; }

    public PhysicsWorld World => Engine.Physics;

    public float StepLength => Engine.Time.FixedDeltaTime;

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++)
            Engine.Frame(StepLength);
    }

    public SceneObject Object(string name, Vector3 position, Transform? parent = null)
    {
        var obj = Engine.CreateObject(name, parent);
        obj.Transform.Position = position;
        return obj;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var obj = Object(name, position);
        obj.Layer = layer;
        var box = new BoxCollider { Size = size, IsTrigger = trigger };
        obj.Attach(box);
        return box;
    }

    /// <summary>A body without gravity carrying one sphere collider, like a thrown axe.</summary>
    public Body Ball(string name, Vector3 position, float radius = 0.25f, bool trigger = false, bool kinematic = false, bool gravity = false)
    {
        var obj = Object(name, position);
        obj.Attach(new SphereCollider { Radius = radius, IsTrigger = trigger });
        var body = new Body { HasGravity = gravity, IsScripted = kinematic, AngularDrag = 0f };
        obj.Attach(body);
        return body;
    }
}
