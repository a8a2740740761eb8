/*
 * Times an engine frame over a crowded canvas, followed by collecting the canvas's graphics. Setup
 * builds the stick and panels, then presses two pointers that are never released, so the drag
 * carries on through every measured call. Frame serves as both warm-up step and benchmark, and its
 * counter keeps the first pointer moving.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Whirlaxe.Platform.Core;
using Whirlaxe.Platform.Input;
using Whirlaxe.Platform.Ui;

namespace Whirlaxe.Bench;

/// <summary>
/// One frame of an interface of 200 panels (each an image with a label) while a finger drags a
/// stick at the back and a second finger rests on an empty area: layout, hit tests and events.
/// </summary>
[MemoryDiagnoser]
public class InterfaceBenchmarks
{
    private Engine _engine = null!;
    private Canvas _canvas = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new EngineOptions { Log = new Log { Sink = null }, Seed = 1, DataDirectory = Path.GetTempPath() });
        _canvas = _engine.CreateObject("Canvas").Attach<Canvas>();
        var stick = _engine.CreateObject("Stick", _canvas.Transform);
        stick.Attach<UiRect>().ExtraSize = new Vector2(1080, 1920);
        stick.Attach<Image>();
        stick.Attach<DragSink>();
        for (int i = 0; i < 200; i++)
        {
            var panel = _engine.CreateObject($"Panel{i}", _canvas.Transform);
            var rect = panel.Attach<UiRect>();
            rect.ExtraSize = new Vector2(100, 40);
            // Eight columns 110 apart and rows 50 apart: panel 0 sits at (-400, 900), panel 199
            // (column 7, row 24) at (370, -300).
            rect.AnchorOffset = new Vector2(-400 + (i % 8) * 110, 900 - (i / 8) * 50);
            panel.Attach<Image>();
            var label = _engine.CreateObject("Label", panel.Transform);
            label.Attach<UiRect>().AnchorHigh = Vector2.One;
            label.Attach<TextLabel>().TakesHits = false;
        }
        _engine.Input.Script.PressPointer(new Vector2(270, 300));
        _engine.Input.Script.AddFinger(1, new Vector2(500, 100));
        for (int i = 0; i < 60; i++)
            Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // The differing periods, 50 and 30, repeat the path only after 150 frames, and the
        // position changes on each call.
        _engine.Input.Script.MovePointer(new Vector2(270 + (_frame % 50), 300 + (_frame % 30)));
        _engine.Frame(1f / 60f);
        _canvas.CollectGraphics();
    }

    private sealed class DragSink : Component, IReceivesDrag
    {
        /// <summary>
        /// Left empty so that the cost measured is delivering the drag, not handling it.
        /// </summary>
        public void OnDrag(PointerEvent eventData)
        {
        }
    }
}
