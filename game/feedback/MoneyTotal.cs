using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Feedback;

/// <summary>A running total of the gains added to it, shown in the compact cash form after a caption ("Total: 5.6B").</summary>
public sealed class MoneyTotal : Component
{
    [Authored] private TextLabel? label = null;
    [Authored] private string caption = "Total: ";

    private double total;

    /// <summary>Every gain added so far.</summary>
    public double Total => total;

    protected override void OnStart() => Show();

    /// <summary>Adds <paramref name="cash"/> to the total and shows the new total; bind it beside the gain's label.</summary>
    public void Add(float cash)
    {
        total += cash;
        Show();
    }

    private void Show()
    {
        if (label is not null)
            label.Text = caption + UnitConversion.CashUnit((float)total, displayDollardSymbol: false);
    }
}
