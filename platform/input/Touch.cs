using System.Numerics;

namespace Whirlaxe.Platform.Input;

/// <summary>One finger on the screen this frame. Positions are pixels, origin bottom-left, y up.</summary>
/// <param name="FingerId">Which finger: the same for every frame of one press, 0 for the primary pointer.</param>
/// <param name="Phase">Where the finger is in its press this frame.</param>
/// <param name="Position">Where the finger is now.</param>
/// <param name="DeltaPosition">How far the finger moved since the previous frame (zero on the frame it touched down).</param>
public readonly record struct Touch(int FingerId, TouchStage Phase, Vector2 Position, Vector2 DeltaPosition);
