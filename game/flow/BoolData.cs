/*
 * Fixes DataBankTyped's value type to bool; all behaviour is inherited.
 */
namespace Whirlaxe.Game.Flow;

public sealed class BoolData : DataBankTyped<bool>
{
}
