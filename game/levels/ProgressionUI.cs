using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Levels;

/// <summary>The progress indicator: one bullet per stage.</summary>
public class ProgressionUI : Component
{
}
