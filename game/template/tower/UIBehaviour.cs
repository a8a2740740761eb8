using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Game.Template.Tower;

/// <summary>A panel of the tower example that shows and hides through the interface group on its object.</summary>
public class UIBehaviour : Component
{
    protected UiGroup? m_canvasGroup;

    protected override void OnCreate() => m_canvasGroup = Find<UiGroup>();

    /// <summary>Fully opaque, and it takes pointer hits.</summary>
    public virtual void Show()
    {
        if (m_canvasGroup is null)
            return;
        m_canvasGroup.Alpha = 1f;
        m_canvasGroup.BlocksHits = true;
    }

    /// <summary>Invisible, and pointer hits pass through it.</summary>
    public virtual void Hide()
    {
        if (m_canvasGroup is null)
            return;
        m_canvasGroup.Alpha = 0f;
        m_canvasGroup.BlocksHits = false;
    }
}
