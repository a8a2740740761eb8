using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Ui;

/// <summary>
/// Controls a whole branch of an interface: its opacity, whether pointer hits land on it (off:
/// they pass through to what lies below) and whether its controls react. Groups multiply down the
/// hierarchy until one that ignores its parents.
/// </summary>
public sealed class UiGroup : Component
{
    // Authored names, as content files write them.
    [Authored] private float alpha = 1f;
    [Authored] private bool blocksHits = true;
    [Authored] private bool interactable = true;
    [Authored] private bool ignoreParentGroups;

    /// <summary>Opacity, 0..1, multiplied into every graphic of the branch.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether pointer hits land on the branch; off, they pass through to what lies below.</summary>
    public bool BlocksHits
    {
        get => blocksHits;
        set => blocksHits = value;
    }

    /// <summary>Whether the controls of the branch react to the pointer.</summary>
    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>Whether the groups above stop counting from this one down.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set => ignoreParentGroups = value;
    }

    /// <summary>The product of the opacities of the enabled groups on <paramref name="t"/> and above.</summary>
    public static float AlphaAt(Transform t)
    {
        float result = 1f;
        for (var at = t; at is not null; at = at.Parent)
        {
            var group = at.SceneObject.Find<UiGroup>();
            if (group is null || !group.IsActiveAndEnabled)
                continue;
            result *= group.alpha;
            if (group.ignoreParentGroups)
                break;
        }
        return result;
    }

    /// <summary>Whether hits may land at <paramref name="t"/>: no enabled group on it or above lets them through.</summary>
    public static bool BlocksHitsAt(Transform t) => AllAllow(t, static g => g.blocksHits);

    /// <summary>Whether controls at <paramref name="t"/> react: no enabled group on it or above switches them off.</summary>
    public static bool InteractableAt(Transform t) => AllAllow(t, static g => g.interactable);

    private static bool AllAllow(Transform t, Func<UiGroup, bool> allows)
    {
        for (var at = t; at is not null; at = at.Parent)
        {
            var group = at.SceneObject.Find<UiGroup>();
            if (group is null || !group.IsActiveAndEnabled)
                continue;
            if (!allows(group))
                return false;
            if (group.ignoreParentGroups)
                break;
        }
        return true;
    }
}
