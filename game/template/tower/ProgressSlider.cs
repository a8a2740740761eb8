using System.Collections;
using Whirlaxe.Game.Template.Context;
using Whirlaxe.Game.Template.States;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using PropertyType = Whirlaxe.Game.Template.Context.ValueType;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Template.Tower;

/// <summary>A progress bar that follows "Completion" in the context, easing to each new value over half a second.</summary>
public sealed class ProgressSlider : Component, ICheckedOnLoad
{
    /// <summary>Seconds of game time an animation to a new value takes.</summary>
    public const float AnimationTime = 0.5f;

    private Slider? m_slider;
    private GameContextProperty? _completion;
    private bool _wrongTypeReported;

    protected override void OnCreate() => m_slider = Find<Slider>();

    public FieldProblem? FindProblem(LoadedFile file) => TemplateChecks.RequireProperty(file, "", TowerContextIds.Completion, PropertyType.Float);

    protected override void OnStart()
    {
        AnimateTo(0f);
        _completion = GameManagerBase.Instance?.Context?.GetProperty(TowerContextIds.Completion);
        if (_completion is not null)
            _completion.OnPropertyChanged += OnCompletionChanged;
    }

    protected override void OnDestroyed()
    {
        // The property belongs to a shared asset and outlives this bar.
        if (_completion is not null)
            _completion.OnPropertyChanged -= OnCompletionChanged;
    }

    private void OnCompletionChanged(GameContextProperty completion)
    {
        if (completion.Value is float value)
        {
            AnimateTo(value);
            return;
        }
        if (_wrongTypeReported)
            return;
        _wrongTypeReported = true;
        Log.Warning($"{this}: \"{completion.Id}\" holds {completion.Value?.GetType().Name ?? "nothing"}, not a float; the bar keeps its value.");
    }

    private void AnimateTo(float value)
    {
        if (m_slider is null || !SceneObject.IsOnInTree)
            return;
        StopAllRoutines();
        StartRoutine(Animate(m_slider, value));
    }

    private IEnumerator Animate(Slider slider, float value)
    {
        float start = slider.NormalizedValue;
        float elapsed = 0f;
        float percent = 0f;
        while (percent < 1f)
        {
            percent = elapsed / AnimationTime;
            // At the end the value itself: interpolating at 1 can miss it by a rounding.
            slider.NormalizedValue = percent >= 1f ? value : start + (value - start) * MathUtil.Clamp01(percent);
            yield return null;
            elapsed += Time.DeltaTime;
        }
    }
}
