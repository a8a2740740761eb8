/*
 * Runs a CameraMixer in a bare engine and checks how it blends its child virtual cameras into one
 * position, rotation and field of view. The constructor gives the mixer a plain object as follower
 * and a setter that stores into a field, so the result can be read without a real camera. Tests
 * add children with AddChild, choose their weights, advance the engine by a frame and then read
 * _follower and _fieldOfView.
 */
using System.Numerics;
using Whirlaxe.Platform.Cameras;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Rendering;
using Whirlaxe.Platform.Tweening;

namespace Whirlaxe.Platform.Tests.Cameras;

public class CameraMixerTests
{
    private readonly Log _log = new() { Sink = null };
    private readonly Engine _engine;
    private readonly CameraMixer _mixer;
    private readonly Transform _follower;
    private float _fieldOfView;

    public CameraMixerTests()
    {
        _engine = new Engine(new EngineOptions { Log = _log });
        _mixer = _engine.CreateObject("Rig").Attach<CameraMixer>();
        _follower = _engine.CreateObject("Main Camera").Transform;
        _mixer.Follower = _follower;
        _mixer.FieldOfViewSetter = fov => _fieldOfView = fov;
    }

    /// <summary>
    /// The weight defaults to 0, so a child takes no part in the blend until a test gives it a
    /// share.
    /// </summary>
    private VirtualCamera AddChild(Vector3 position, float fieldOfView = 60f, float weight = 0f, float yawDegrees = 0f)
    {
        var obj = _engine.CreateObject($"Framing{_mixer.Transform.ChildCount}", _mixer.Transform);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = MathUtil.Euler(0f, yawDegrees, 0f);
        var camera = obj.Attach<VirtualCamera>();
        camera.FieldOfView = fieldOfView;
        camera.Weight = weight;
        return camera;
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 40f)]
    [InlineData(0f, 1f, 10f, 80f)]
    [InlineData(1f, 1f, 5f, 60f)]
    [InlineData(2f, 2f, 5f, 60f)]
    [InlineData(1f, 3f, 7.5f, 70f)]
    [InlineData(-1f, 1f, 10f, 80f)]
    public void Blend_IsTheNormalisedWeightedMeanOfTheChildren(float weight0, float weight1, float expectedX, float expectedFov)
    {
        AddChild(Vector3.Zero, 40f, weight0);
        AddChild(new Vector3(10f, 0f, 0f), 80f, weight1);

        // Weights 1 and 3 give shares of 1/4 and 3/4, so x is 7.5 and the field of view 10 + 60 =
        // 70. A weight of -1 counts as 0, which leaves the second child to decide alone.
        _engine.Frame(0.016f);

        Assert.Equal(expectedX, _follower.Position.X, 4);
        Assert.Equal(expectedFov, _fieldOfView, 4);
    }

    [Fact]
    public void Blend_TurnsHalfwayBetweenRotations_WhicheverSignTheirQuaternionsHave()
    {
        AddChild(Vector3.Zero, weight: 1f);
        var turned = AddChild(Vector3.Zero, weight: 1f, yawDegrees: 90f);
        _engine.Frame(0.016f);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0f, 45f, 0f), _follower.Rotation) < 0.01f);

        // The same rotation written as its negated quaternion must not cancel out.
        turned.Transform.LocalRotation = Quaternion.Negate(Quaternion.Identity);
        _engine.Frame(0.016f);
        Assert.True(MathUtil.Angle(Quaternion.Identity, _follower.Rotation) < 0.01f);
    }

    [Fact]
    public void Weights_AreReadAndSetByIndex_CountingOnlyChildrenWithAVirtualCamera()
    {
        AddChild(Vector3.Zero);
        // This object sits between the two cameras, so index 1 finds the second camera only if
        // objects without one are skipped. Index 2 is out of range although the mixer has three
        // child objects.
        _engine.CreateObject("Decoration", _mixer.Transform);
        var second = AddChild(Vector3.One);

        _mixer.SetWeight(1, 0.25f);

        Assert.Equal(2, _mixer.ChildCount);
        Assert.Same(second, _mixer.GetChild(1));
        Assert.Equal(0.25f, _mixer.GetWeight(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => _mixer.GetWeight(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => _mixer.SetWeight(-1, 1f));
    }

    [Fact]
    public void NoWeightLeft_KeepsTheFollowerWhereTheLastBlendPutIt()
    {
        AddChild(new Vector3(3f, 0f, 0f), 50f, weight: 1f);
        AddChild(new Vector3(9f, 0f, 0f), 70f);
        _engine.Frame(0.016f);

        // The other child's weight is 0 as well, so there is no total to divide by and the
        // follower must keep x 3 and 50 degrees.
        _mixer.SetWeight(0, 0f);
        _engine.Frame(0.016f);

        Assert.Null(_mixer.Evaluate());
        Assert.Equal(new Vector3(3f, 0f, 0f), _follower.Position);
        Assert.Equal(50f, _fieldOfView);
    }

    [Fact]
    public void ChildOnAnInactiveObject_CountsForNothing()
    {
        AddChild(Vector3.Zero, weight: 1f);
        // Were the inactive child counted, its equal weight would pull x to 5.
        AddChild(new Vector3(10f, 0f, 0f), weight: 1f).SceneObject.Switch(false);

        _engine.Frame(0.016f);

        Assert.Equal(Vector3.Zero, _follower.Position);
    }

    [Fact]
    public void WeightTweens_CrossFadeTheFollower_OverTheBlendTime()
    {
        AddChild(Vector3.Zero, weight: 1f);
        AddChild(new Vector3(10f, 0f, 0f));
        for (int i = 0; i < 2; i++)
        {
            // The copy is needed because the lambdas would share the loop variable, which is 2 by
            // the time the tweens run, an index with no child.
            int index = i;
            _engine.Tweens.Float(() => _mixer.GetWeight(index), w => _mixer.SetWeight(index, w), index == 1 ? 1f : 0f, 1f, Ease.InOutSine);
        }

        var xs = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            _engine.Frame(0.1f);
            xs.Add(_follower.Position.X);
        }

        // The fifth frame is at 0.5 s, where the sine ease is at one half and both weights are
        // 0.5, so x is 5. The comparison with the sorted list shows that the follower does not
        // move back on its way.
        Assert.Equal(5f, xs[4], 3);
        Assert.Equal(10f, xs[^1], 4);
        Assert.Equal(xs.OrderBy(x => x), xs);
    }

    [Fact]
    public void WithoutAFollower_TheMainCameraFollows()
    {
        var mixer = _engine.CreateObject("Other Rig").Attach<CameraMixer>();
        var camera = _engine.CreateObject("Camera").Attach<Camera>();
        camera.SceneObject.Tag = Camera.PrimaryCameraTag;
        var framing = _engine.CreateObject("Framing", mixer.Transform).Attach<VirtualCamera>();
        framing.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        // The weight is left at the component's own default, which has to be above zero for this
        // child to count. The constructor's mixer has no children and a follower of its own, so it
        // does not compete for this camera.
        framing.FieldOfView = 35f;

        _engine.Frame(0.016f);

        Assert.Equal(new Vector3(1f, 2f, 3f), camera.Transform.Position);
        Assert.Equal(35f, camera.FieldOfView);
    }
}
