using Whirlaxe.Game.Template.Context;
using Whirlaxe.Game.Template.States;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Template.Basic;

/// <summary>Shows one context property, after a caption, on the text label of its object, and follows its changes.</summary>
public sealed class PropertyCounterUI : Component, ICheckedOnLoad
{
    [ContextPropertyId] public string propertyId = "";
    public string caption = "";

    private TextLabel? counterText;
    private GameContextProperty? _property;

    public FieldProblem? FindProblem(LoadedFile file) =>
        Find<TextLabel>() is null
            ? new FieldProblem("", $"{nameof(PropertyCounterUI)} needs a TextLabel on the same object")
            : TemplateChecks.RequireProperty(file, nameof(propertyId), propertyId);

    protected override void OnStart()
    {
        counterText = Find<TextLabel>();
        _property = GameManagerBase.Instance?.Context?.GetProperty(propertyId);
        if (counterText is null || _property is null)
        {
            Log.Error($"{this} needs a TextLabel on its object and a declared context property '{propertyId}'.");
            return;
        }
        Show(_property);
        _property.OnPropertyChanged += Show;
    }

    // The property belongs to a shared asset record and outlives this label.
    protected override void OnDestroyed()
    {
        if (_property is not null)
            _property.OnPropertyChanged -= Show;
    }

    private void Show(GameContextProperty property) => counterText!.Text = caption + property.Value;
}
