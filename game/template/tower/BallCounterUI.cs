/*
 * Copies the ball count into a text label once at start, then again on each change event from the
 * context property, until destruction detaches the handler.
 */
using Whirlaxe.Game.Template.Context;
using Whirlaxe.Game.Template.States;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using PropertyType = Whirlaxe.Game.Template.Context.ValueType;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Template.Tower;

/// <summary>Shows the balls left ("Balls" in the context) on the text label of its object.</summary>
public sealed class BallCounterUI : Component, ICheckedOnLoad
{
    private TextLabel? counterText;
    /// <summary>
    /// Kept from start so that destruction detaches from the same property; stays null without a
    /// context, and then nothing is detached.
    /// </summary>
    private GameContextProperty? _balls;

    public FieldProblem? FindProblem(LoadedFile file) => TemplateChecks.RequireProperty(file, "", TowerContextIds.Balls, PropertyType.Int);

    protected override void OnStart()
    {
        counterText = Find<TextLabel>();
        var context = GameManagerBase.Instance?.Context;
        if (context is null)
            return;
        // Subscribing shows nothing by itself, so the present count is written first; otherwise
        // the label would keep its old text until the next change.
        Show(context.GetValue(TowerContextIds.Balls));
        _balls = context.GetProperty(TowerContextIds.Balls);
        if (_balls is not null)
            _balls.OnPropertyChanged += OnBallsChanged;
    }

    protected override void OnDestroyed()
    {
        // The property belongs to a shared asset and outlives this label.
        if (_balls is not null)
            _balls.OnPropertyChanged -= OnBallsChanged;
    }

    private void OnBallsChanged(GameContextProperty balls) => Show(balls.Value);

    private void Show(object? value)
    {
        // A null value empties the label; 7 shows as "7".
        if (counterText is not null)
            counterText.Text = value?.ToString() ?? "";
    }
}
