/*
 * Holds a shared bool that notifies when first stored or flipped.
 */
namespace Whirlaxe.Game.Flow.Data;

public sealed class BoolData : DataBankTyped<bool>
{
}
