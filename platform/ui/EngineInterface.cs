using Whirlaxe.Platform.Core;

namespace Whirlaxe.Platform.Ui;

/// <summary>Gives every engine its interface event system, made when first asked for and run after the physics steps.</summary>
public static class EngineInterface
{
    extension(Engine engine)
    {
        /// <summary>This engine's event system: its canvases, labels and pointer events.</summary>
        public EventSystem EventSystem => engine.Module(static e =>
        {
            var events = new EventSystem(e);
            e.AddFrameStep(FrameStage.Interface, _ => events.Process());
            return events;
        });
    }
}
