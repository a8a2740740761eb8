namespace Whirlaxe.Game; internal static class Placeholder { }
