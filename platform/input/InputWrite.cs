using System.Numerics;

namespace Whirlaxe.Platform.Input;

/// <summary>
/// One call made on <see cref="InputScript"/>, as a value: writing the same calls in the same order
/// into a fresh script gives the same frames, which is how a run is recorded and played back.
/// What <see cref="Id"/> and <see cref="Value"/> hold depends on <see cref="Kind"/>.
/// </summary>
public readonly record struct InputWrite(InputWriteKind Kind, int Id, Vector2 Value);
