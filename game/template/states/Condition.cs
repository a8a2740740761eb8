using Whirlaxe.Game.Template.Context;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Game.Template.States;

/// <summary>A designer condition of an automatic transition, as an asset record; false in the base.</summary>
public abstract class Condition : AssetRecord
{
    public virtual bool CheckCondition(GameContextBase context) => false;

    /// <summary>The outcome of a three-way comparison under <paramref name="operation"/>; false for any other operation.</summary>
    protected static bool Holds(CompareOperation operation, int comparison) => operation switch
    {
        CompareOperation.LessThan => comparison < 0,
        CompareOperation.Equals => comparison == 0,
        CompareOperation.MoreThan => comparison > 0,
        _ => false,
    };
}
