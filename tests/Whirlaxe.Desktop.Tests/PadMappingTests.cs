/*
 * Checks how PadMapping.Write turns Raylib's buttons, sticks and triggers into the engine's pad
 * input. The tests set entries of _held, then call the Write helper, which scripts the readings
 * and runs one engine frame. Only after that frame do they read _engine.Input, so each Write call
 * stands for one frame of play. xUnit builds a new instance for every case, so each starts with a
 * fresh engine and no button held.
 */
using System.Numerics;
using Raylib_cs;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;

namespace Whirlaxe.Desktop.Tests;

/// <summary>Raylib's pad readings written into a headless engine, read back by its next frame.</summary>
public class PadMappingTests
{
    private readonly Engine _engine = new(new EngineOptions { Log = new Log { Sink = null } });
    /// <summary>
    /// Indexed by the number of Raylib's GamepadButton. It keeps its values between Write calls, so
    /// a button stays held until a test clears it.
    /// </summary>
    private readonly bool[] _held = new bool[PadMapping.RaylibButtonCount];

    /// <summary>
    /// The defaults describe a pad at rest. A trigger rests at −1, since 0 would already read as
    /// half pulled.
    /// </summary>
    private void Write(Vector2 left = default, Vector2 right = default, float leftTrigger = -1f, float rightTrigger = -1f)
    {
        PadMapping.Write(_engine.Input.Script, _held, left, right, leftTrigger, rightTrigger);
        _engine.Frame(1f / 60f);
    }

    [Theory]
    [InlineData(GamepadButton.RightFaceDown, PadButton.A)]
    [InlineData(GamepadButton.RightFaceRight, PadButton.B)]
    [InlineData(GamepadButton.MiddleRight, PadButton.Start)]
    [InlineData(GamepadButton.MiddleLeft, PadButton.Back)]
    [InlineData(GamepadButton.LeftFaceUp, PadButton.DirectionUp)]
    [InlineData(GamepadButton.LeftFaceDown, PadButton.DirectionDown)]
    [InlineData(GamepadButton.LeftFaceLeft, PadButton.DirectionLeft)]
    [InlineData(GamepadButton.LeftFaceRight, PadButton.DirectionRight)]
    public void HeldButton_IsPressedOnce_HeldWhileHeld_AndReleasedWhenLetGo(GamepadButton raylib, PadButton pad)
    {
        var input = _engine.Input;
        _held[(int)raylib] = true;
        Write();
        Assert.True(input.PadButtonPressed(pad));
        Assert.Single(input.Events);

        // The same readings again: the button is still held, but the press belongs to the frame
        // before.
        Write();
        Assert.False(input.PadButtonPressed(pad));
        Assert.True(input.PadButtonHeld(pad));

        _held[(int)raylib] = false;
        Write();
        Assert.True(input.PadButtonReleased(pad));
        Assert.False(input.PadButtonHeld(pad));
    }

    // Raylib's stick leans y down: pushed away from the player it reads −1, which the engine reads as up.
    [Theory]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(-0.6f, 0.8f, -0.6f, -0.8f)]
    public void Sticks_LeanUpWhenPushedAway(float x, float y, float readX, float readY)
    {
        // The right stick gets the same pair swapped, so the two sticks can't be mistaken for each
        // other: (−0.6, 0.8) on the left goes with (0.8, −0.6) on the right, which reads (0.8,
        // 0.6).
        Write(left: new Vector2(x, y), right: new Vector2(y, x));

        Assert.Equal(new Vector2(readX, readY), _engine.Input.PadStick(PadSide.Left));
        Assert.Equal(new Vector2(y, -x), _engine.Input.PadStick(PadSide.Right));
    }

    // Raylib's trigger runs from −1 at rest to 1 pulled; the engine's from 0 to 1, a button past 0.6.
    [Theory]
    [InlineData(-1f, 0f, false)]
    [InlineData(0f, 0.5f, false)]
    [InlineData(0.5f, 0.75f, true)]
    [InlineData(1f, 1f, true)]
    public void Triggers_RunFromRestToPulled_AndPressTheirButtons(float raylib, float pulled, bool pressed)
    {
        // The reading is moved up by 1 and halved: 0.5 gives 0.75, past 0.6 and so pressed, while
        // 0 gives 0.5 and is not.
        Write(leftTrigger: raylib, rightTrigger: raylib);

        Assert.Equal(pulled, _engine.Input.PadTrigger(PadSide.Right));
        Assert.Equal(pressed, _engine.Input.PadButtonHeld(PadButton.RightTrigger));
        Assert.Equal(pressed, _engine.Input.PadButtonHeld(PadButton.LeftTrigger));
    }

    [Fact]
    public void PadAtRest_WritesNoEvent_AndIsNotInUse()
    {
        for (int i = 0; i < 3; i++)
        {
            Write();
            Assert.Empty(_engine.Input.Events);
            Assert.False(_engine.Input.PadInUse);
        }
    }
}
