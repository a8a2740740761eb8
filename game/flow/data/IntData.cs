/*
 * Holds a shared int; assigning 5 over a stored 5 notifies nobody.
 */
namespace Whirlaxe.Game.Flow.Data;

public sealed class IntData : DataBankTyped<int>
{
}
