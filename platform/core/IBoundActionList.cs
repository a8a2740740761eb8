namespace Whirlaxe.Platform.Core;

/// <summary>What content loading needs of both kinds of action list: adding a call bound by name.</summary>
internal interface IBoundActionList
{
    void Add(BoundAction action);
}
