/*
 * Checks how animation clips and controllers load from JSON files and whether a loaded controller
 * can drive an animator. Each test writes its files into a temporary content folder and loads the
 * controller, which brings in the clips its states name. The two text constants are the valid
 * pair: one test reads them back, one breaks them in a single place and checks the error, and one
 * plays them on a small object tree.
 */
using Whirlaxe.Platform.Animation;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Tests.Content;

namespace Whirlaxe.Platform.Tests.Animation;

public sealed class AnimationContentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets a folder of
    /// its own, and Dispose cleans up after it.
    /// </summary>
    private readonly ContentFolder _content = new();

    public void Dispose()
    {
        _content.Dispose();
    }

    /// <summary>
    /// The event sits at 0.4, the time of the last key, so a test that has passed that point
    /// expects both the event and the final angle of 90. The clip runs on to 0.8 with no further
    /// key.
    /// </summary>
    private const string ThrowClip = """
        {"$type": "AnimationClip", "length": 0.8,
         "curves": [{"path": "Body/Arm", "property": "localEulerAngles.x", "interpolation": "Smooth",
                     "keys": [{"time": 0, "value": 0}, {"time": 0.4, "value": 90}]}],
         "events": [{"time": 0.4, "name": "ThrowAxe"}]}
        """;

    /// <summary>
    /// The bad cases are made from this text with string.Replace, which returns the text unchanged
    /// when it finds no match. Any change here, even to spacing, has to be repeated there, or a
    /// case would load a valid controller. The case for the "Greater" mode includes the closing
    /// brackets and a comma so that it matches the transition of Idle and not the global one.
    /// </summary>
    private const string Controller = """
        {"$type": "AnimatorController",
         "parameters": [{"name": "Throw", "type": "Bool"}, {"name": "Dance", "type": "Trigger"}],
         "defaultState": "Idle",
         "states": [
           {"name": "Idle", "clip": "assets/anim/idle.json",
            "transitions": [{"destination": "Throw", "duration": 0.1, "conditions": [{"parameter": "Throw", "mode": "If"}]}]},
           {"name": "Throw", "clip": "assets/anim/throw.json"}
         ],
         "globalTransitions": [{"destination": "Idle", "conditions": [{"parameter": "Dance", "mode": "If"}]}]}
        """;

    [Fact]
    public void ControllerFile_LoadsWithItsStatesClipsAndTransitions()
    {
        _content.Write("assets/anim/idle.json", """{"$type": "AnimationClip", "length": 1, "loop": true}""");
        _content.Write("assets/anim/throw.json", ThrowClip);
        _content.Write("assets/anim/player.json", Controller);

        var controller = new ContentLibrary(_content.Path).LoadAsset<AnimatorController>("assets/anim/player.json");

        Assert.Equal(new[] { "Idle", "Throw" }, controller.States.Select(s => s.Name));
        var thrown = controller.States[1].Clip!;
        // The JSON gives the clip no name, so "throw" comes from the file name.
        Assert.Equal("throw", thrown.Name);
        Assert.Equal(0.8f, thrown.Length);
        Assert.Equal(CurveInterpolation.Smooth, thrown.Curves[0].Interpolation);
        // Time 0.2 is halfway between the keys at 0 and 0.4. Smooth easing is symmetric, so it
        // passes the middle at half of 90, which is 45.
        Assert.Equal(45f, thrown.Curves[0].Evaluate(0.2f), 3);
        Assert.Equal("ThrowAxe", thrown.Events.Single().Name);
        Assert.True(controller.States[0].Clip!.Loop);
    }

    // The file that is wrong, then pieces of the message: the place and the reason.
    public static TheoryData<string, string, string[]> BadFiles => new()
    {
        { "assets/anim/throw.json", """{"$type": "AnimationClip", "length": -1}""", new[] { "$.length", "zero or a positive" } },
        { "assets/anim/throw.json", """{"$type": "AnimationClip", "length": 1, "curves": [{"property": "localPosition.w", "keys": [{"time": 0, "value": 0}]}]}""", new[] { "$.curves[0].property", "not a transform property" } },
        { "assets/anim/throw.json", """{"$type": "AnimationClip", "length": 1, "curves": [{"property": "localScale", "keys": []}]}""", new[] { "$.curves[0].keys", "at least one key" } },
        { "assets/anim/throw.json", """{"$type": "AnimationClip", "length": 1, "curves": [{"property": "localScale", "keys": [{"time": 0.5, "value": 0}, {"time": 0.2, "value": 1}]}]}""", new[] { "$.curves[0].keys[1].time", "time order" } },
        { "assets/anim/throw.json", """{"$type": "AnimationClip", "length": 1, "events": [{"time": 2, "name": "ThrowAxe"}]}""", new[] { "$.events[0].time", "outside the clip" } },
        { "assets/anim/throw.json", """{"$type": "AnimationClip", "length": 1, "events": [{"time": 0.5}]}""", new[] { "$.events[0].name", "names no event" } },
        { "assets/anim/player.json", Controller.Replace("\"destination\": \"Throw\"", "\"destination\": \"Thro\""), new[] { "$.states[0].transitions[0].destination", "'Thro' is not a state" } },
        { "assets/anim/player.json", Controller.Replace("\"parameter\": \"Dance\"", "\"parameter\": \"Dancing\""), new[] { "$.globalTransitions[0].conditions[0].parameter", "'Dancing' is not a parameter" } },
        { "assets/anim/player.json", Controller.Replace("\"mode\": \"If\"}]}]},", "\"mode\": \"Greater\"}]}]},"), new[] { "$.states[0].transitions[0].conditions[0].mode", "Greater does not apply to the Bool parameter 'Throw'" } },
        { "assets/anim/player.json", Controller.Replace("\"defaultState\": \"Idle\"", "\"defaultState\": \"Rest\""), new[] { "$.defaultState", "'Rest' is not a state" } },
        { "assets/anim/player.json", Controller.Replace("{\"name\": \"Dance\", \"type\": \"Trigger\"}", "{\"name\": \"Throw\", \"type\": \"Trigger\"}"), new[] { "$.parameters[1].name", "'Throw' is already parameter 0" } },
        { "assets/anim/player.json", Controller.Replace(", \"conditions\": [{\"parameter\": \"Dance\", \"mode\": \"If\"}]", ""), new[] { "$.globalTransitions[0]", "neither conditions nor an exit time" } },
    };

    /// <summary>
    /// The expected pieces are a JSON path to the faulty value and part of the reason. They are
    /// matched as substrings, so the rest of the message may change freely.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadClipOrController_StopsTheLoad_NamingFilePlaceAndReason(string file, string text, string[] pieces)
    {
        _content.Write("assets/anim/idle.json", """{"$type": "AnimationClip", "length": 1}""");
        _content.Write("assets/anim/throw.json", ThrowClip);
        _content.Write("assets/anim/player.json", Controller);
        // Written last so that it replaces one file of the valid set. The other files stay
        // correct, which leaves a single cause for the error.
        _content.Write(file, text);

        var error = Assert.Throws<ContentException>(() => new ContentLibrary(_content.Path).LoadAsset<AnimatorController>("assets/anim/player.json"));

        // The load starts from the controller even when the clip is at fault, so this checks that
        // the error names the file holding the mistake and not the one that refers to it.
        Assert.Equal(file, error.File);
        foreach (var piece in pieces)
            Assert.Contains(piece, error.Message);
    }

    [Fact]
    public void LoadedController_DrivesAnAnimatorAndItsClipEvents()
    {
        _content.Write("assets/anim/idle.json", """{"$type": "AnimationClip", "length": 1, "loop": true}""");
        _content.Write("assets/anim/throw.json", ThrowClip);
        _content.Write("assets/anim/player.json", Controller);
        var controller = new ContentLibrary(_content.Path).LoadAsset<AnimatorController>("assets/anim/player.json");
        var host = AnimationFixtures.NewHost(new Log { Sink = null });
        var player = host.Engine.CreateObject("Player");
        // The inner call creates Body under the player and the outer one puts Arm below it. The
        // names must match the curve's path "Body/Arm", which is resolved from the object carrying
        // the animator.
        var arm = host.Engine.CreateObject("Arm", host.Engine.CreateObject("Body", player.Transform).Transform);
        // The receiver sits on the same object as the animator, and its list of calls shows
        // whether the clip's event arrived.
        var receiver = player.Attach<EventReceiver>();
        var animator = (Animator)player.Attach(new Animator { Controller = controller });

        animator.SetBool("Throw", true);
        // These two frames have to carry the animator through the transition to Throw and past 0.4
        // in the clip, since the assertions expect the event and the final angle.
        host.Run(2);

        Assert.Equal("Throw", animator.CurrentState);
        // Exactly one call: the event must not be repeated by a later frame.
        Assert.Single(receiver.Calls);
        // With the last key passed, the curve holds its value, so the arm stays at 90 degrees.
        Assert.Equal(90f, arm.Transform.LocalEulerAngles.X, 2);
    }
}
