namespace Whirlaxe.Platform.Core;

/// <summary>A scene of the scene list: its name, its build index, and how its objects are made.</summary>
public sealed record SceneEntry(string Name, int BuildIndex, Action<Engine> Build);
