/*
 * Fixes DataBankTyped's value type to int; all behaviour is inherited.
 */
namespace Whirlaxe.Game.Flow;

public sealed class IntData : DataBankTyped<int>
{
}
