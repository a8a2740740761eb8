using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Template.Basic;

/// <summary>A panel of the basic example, shown and hidden through the interface group on its object.</summary>
public class UIBehaviour : Component
{
    protected UiGroup? m_canvasGroup;

    protected override void OnCreate()
    {
        m_canvasGroup = Find<UiGroup>();
        if (m_canvasGroup is null)
            Log.Error($"{this} needs a UiGroup on the same object to show and hide.");
    }

    /// <summary>Opaque, and it takes pointer hits.</summary>
    public virtual void Show() => Set(1f, blocks: true);

    /// <summary>Invisible, and pointer hits pass through to what lies below.</summary>
    public virtual void Hide() => Set(0f, blocks: false);

    private void Set(float alpha, bool blocks)
    {
        if (m_canvasGroup is null)
            return;
        m_canvasGroup.Alpha = alpha;
        m_canvasGroup.BlocksHits = blocks;
    }
}
