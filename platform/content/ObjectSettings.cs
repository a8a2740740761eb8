/*
 * Holds what a node or an override writes about the object itself. ContentParser.ParseSetting
 * fills it, and NodePlan and OverridePlan apply it before they touch components.
 */
using System.Numerics;
using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Content;

/// <summary>The stored properties of an object; anything not stored keeps what the object had.</summary>
internal sealed class ObjectSettings
{
    public string? Name { get; set; }
    public string? Tag { get; set; }
    public int? Layer { get; set; }
    public bool? Active { get; set; }
    public Vector3? Position { get; set; }
    public Quaternion? Rotation { get; set; }
    public Vector3? Scale { get; set; }

    /// <summary>
    /// Tests for null, not for a default value, so a written false, layer 0 or zero position still
    /// replaces what a template set.
    /// </summary>
    public void Apply(SceneObject obj)
    {
        if (Name is not null) obj.Name = Name;
        if (Tag is not null) obj.Tag = Tag;
        if (Layer is { } layer) obj.Layer = layer;
        if (Active is { } active) obj.Switch(active);
        if (Position is { } position) obj.Transform.LocalPosition = position;
        if (Rotation is { } rotation) obj.Transform.LocalRotation = rotation;
        if (Scale is { } scale) obj.Transform.LocalScale = scale;
    }
}
