/*
 * Fills an engine with a fixed test picture: a tagged camera, a directional light, six coloured
 * primitives, a bent line and a looping particle burst. Build creates everything in one pass and
 * hands each mesh object to Primitive, which places it and gives it a material. No state is kept
 * here and nothing already in the engine is looked up or removed, so a second call on the same
 * engine adds a second set.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;

namespace Whirlaxe.Desktop.Scenes;

/// <summary>One of each thing the window draws, at known places and in known colours.</summary>
public static class ShowroomScene
{
    public static void Build(Engine engine)
    {
        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        // Unrotated, the camera looks along +z, so the shapes at z = 0 lie 10 units ahead and the
        // floor's centre 14.
        camera.Transform.SetPositionAndRotation(new Vector3(0, 1, -10), Quaternion.Identity);
        var cam = camera.AddComponent<Camera>();
        cam.ClearColor = new Color(0.1f, 0.1f, 0.15f);

        var light = engine.CreateObject("Light");
        light.Transform.Rotation = MathUtil.Euler(50, 30, 0);
        light.AddComponent<DirectionalLight>();

        // Two columns at x = -1.5 and 1.5 keep the shapes apart; the cone sits centred below them.
        Primitive(engine, "Red Cube", PrimitiveMesh.Cube, new Vector3(-1.5f, 2.5f, 0), new Color(0.9f, 0.1f, 0.1f));
        Primitive(engine, "Green Sphere", PrimitiveMesh.Sphere, new Vector3(1.5f, 2.5f, 0), new Color(0.1f, 0.8f, 0.1f));
        Primitive(engine, "Blue Cylinder", PrimitiveMesh.Cylinder, new Vector3(-1.5f, 0, 0), new Color(0.1f, 0.2f, 0.9f));
        Primitive(engine, "Yellow Capsule", PrimitiveMesh.Capsule, new Vector3(1.5f, 0, 0), new Color(0.9f, 0.85f, 0.1f));
        Primitive(engine, "Magenta Cone", PrimitiveMesh.Cone, new Vector3(0, -2f, 0), new Color(0.85f, 0.1f, 0.85f));
        var floor = Primitive(engine, "Floor", PrimitiveMesh.Plane, new Vector3(0, -3.5f, 4), new Color(0.5f, 0.5f, 0.5f));
        floor.Transform.LocalScale = new Vector3(1, 1, 1);

        var line = engine.CreateObject("Line").AddComponent<LineRenderer>();
        line.Color = new Color(1f, 0.6f, 0f);
        line.Width = 0.08f;
        line.SetPositions([new Vector3(-3, 4.5f, 0), new Vector3(0, 5f, 0), new Vector3(3, 4.5f, 0)]);

        var burst = engine.CreateObject("Burst");
        // Pitching by -90 degrees turns the object's +z axis to world up.
        burst.Transform.SetPositionAndRotation(new Vector3(0, 0.5f, 0), MathUtil.Euler(-90, 0, 0));
        var particles = burst.AddComponent<ParticleSystem>();
        particles.Loop = true;
        // Longer than the 1.2 s lifetime, so one burst's particles are gone about 0.3 s before the
        // next loop.
        particles.Duration = 1.5f;
        particles.StartLifetime = 1.2f;
        particles.StartSpeed = 3f;
        particles.SpreadAngle = 30f;
        particles.GravityModifier = 0.5f;
        particles.StartSize = 0.12f;
        particles.StartColor = new Color(1f, 1f, 0.4f);
        // Zero alpha makes particles fade out as they age.
        particles.EndColor = new Color(1f, 0.3f, 0f, 0f);
        particles.Bursts.Add(new ParticleBurst(0f, 40));
    }

    private static GameObject Primitive(Engine engine, string name, PrimitiveMesh mesh, Vector3 position, Color color)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Each call makes its own material, so recolouring one shape leaves the others unchanged.
        renderer.SharedMaterial = new Material { Name = name, Color = color };
        return obj;
    }
}
