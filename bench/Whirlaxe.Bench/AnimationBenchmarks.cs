using BenchmarkDotNet.Attributes;
using Whirlaxe.Platform.Animation;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Bench;

/// <summary>
/// One frame of 100 animators, each cross-fading between two looping states of three curves
/// (position, Euler angle, scale on a child) every half second.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private Engine _engine = null!;
    private readonly List<Animator> _animators = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Log = new Log { Sink = null }, Seed = 1, DataDirectory = Path.GetTempPath() });
        var controller = new AnimatorController
        {
            Name = "Bench",
            Parameters = { new AnimatorParameter { Name = "Run", Type = AnimatorParameterType.Bool } },
            States =
            {
                State("Idle", Clip("idle", 0f), "Run", ConditionTest.If, "Walk"),
                State("Walk", Clip("walk", 1f), "Run", ConditionTest.IfNot, "Idle"),
            },
        };
        for (int i = 0; i < 100; i++)
        {
            var obj = _engine.CreateObject($"character{i}");
            _engine.CreateObject("Arm", obj.Transform);
            _animators.Add((Animator)obj.Attach(new Animator { Controller = controller }));
        }
        for (int i = 0; i < 60; i++)
            Frame();
    }

    [Benchmark]
    public void Frame()
    {
        // Flip every 30 frames so cross-fades are always in progress somewhere.
        if (_frame++ % 30 == 0)
            foreach (var animator in _animators)
                animator.SetBool("Run", !animator.GetBool("Run"));
        _engine.Frame(1f / 60f);
    }

    private static AnimatorState State(string name, AnimationClip clip, string parameter, ConditionTest mode, string next) => new()
    {
        Name = name,
        Clip = clip,
        Transitions = { new AnimatorTransition { Destination = next, Duration = 0.2f, Conditions = { new AnimatorCondition { Parameter = parameter, Mode = mode } } } },
    };

    private static AnimationClip Clip(string name, float offset) => new()
    {
        Name = name,
        Length = 1f,
        Loop = true,
        Curves =
        {
            Curve("Arm", "localPosition.y", offset),
            Curve("Arm", "localEulerAngles.x", offset * 45f),
            Curve("", "localScale", 1f + offset),
        },
    };

    private static AnimationCurve Curve(string path, string property, float offset) => new()
    {
        Path = path,
        Property = property,
        Interpolation = CurveInterpolation.Smooth,
        Keys = { new Keyframe(0f, offset), new Keyframe(0.5f, offset + 1f), new Keyframe(1f, offset) },
    };
}
