using System.Linq.Expressions;
using System.Reflection;
using Whirlaxe.Platform.Content;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.SettingsUi;

/// <summary>
/// Says whether a switch is on: its label reads the caption and "on" or "off" ("Blur: off") and its
/// image takes the on or off colour, from a public bool field or property of another component. It
/// reads the switch every frame, so a switch that changes later (after a delay, or from elsewhere) shows too.
/// </summary>
public sealed class OnOffCaption : Component, ICheckedOnLoad
{
    [Authored] private Component? source = null;
    [Authored] private string flag = "";
    [Authored] private string caption = "";
    [Authored] private TextLabel? label = null;
    [Authored] private Image? image = null;
    [Authored] private Color onColor = new(0.1f, 0.45f, 0.2f, 0.95f);
    [Authored] private Color offColor = new(0.35f, 0.37f, 0.42f, 0.95f);

    private Func<object, bool>? read;
    private bool shown;

    /// <summary>What the switch read at the last frame.</summary>
    public bool IsOn { get; private set; }

    public FieldProblem? FindProblem(LoadedFile file)
    {
        if (source is null)
            return new FieldProblem(nameof(source), "names no component to read the switch from");
        return Reader(source.GetType(), flag) is null
            ? new FieldProblem(nameof(flag), $"{source.GetType().Name} has no public bool field or property '{flag}'")
            : null;
    }

    protected override void OnCreate()
    {
        if (source is not null)
            read = Reader(source.GetType(), flag);
    }

    protected override void OnUpdate()
    {
        if (read is null || source is null)
            return;
        bool on = read(source);
        if (shown && on == IsOn)
            return;
        shown = true;
        IsOn = on;
        if (label is not null)
            label.Text = caption + (IsOn ? ": on" : ": off");
        if (image is not null)
            image.Color = IsOn ? onColor : offColor;
    }

    // Compiled once, so a frame's read neither boxes nor goes through reflection.
    private static Func<object, bool>? Reader(Type type, string name)
    {
        MemberInfo? member = type.GetField(name, BindingFlags.Public | BindingFlags.Instance) is { FieldType: var f } field && f == typeof(bool)
            ? field
            : type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance) is { PropertyType: var p, CanRead: true } property && p == typeof(bool)
                ? property
                : null;
        if (member is null)
            return null;
        var target = Expression.Parameter(typeof(object));
        var body = Expression.MakeMemberAccess(Expression.Convert(target, type), member);
        return Expression.Lambda<Func<object, bool>>(body, target).Compile();
    }
}
