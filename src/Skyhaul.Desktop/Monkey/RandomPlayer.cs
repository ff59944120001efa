using System.Globalization;
using System.Numerics;
using Skyhaul.Content;
using Skyhaul.Content.Controls;
using Skyhaul.Desktop.Input;
using Skyhaul.Platform;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Kits.CombatFlight;
using Skyhaul.Platform.Services.Ads;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Monkey;

/// <summary>
/// Random but plausible input, as a restless player gives it: keys held and tapped, the pad's stick and buttons, the
/// mouse moved and its right button, clicks and drags on whatever takes a click, taps anywhere, back, and through all
/// of that the menus' scene changes. It alternates between playing (mostly keys and the pad, now and then a click)
/// and poking at the screen (mostly clicks). Every choice comes from one seeded generator at game-loop times, so on
/// the headless host (fixed frames) a seed replays the same run. Call <see cref="Tick"/> at the start of a frame,
/// after the devices and before the feed is applied.
/// </summary>
internal sealed class RandomPlayer
{
    private const int MaxHeldKeys = 4;

    private readonly Random _random;
    private readonly InputFeed _feed;
    private readonly ClickTargets _targets = new();
    private readonly List<(Key Key, double Until)> _holds = [];
    private readonly List<Key> _shortcuts = [];
    private double _next;
    private double _moodUntil = -1;
    private bool _poking;
    private bool _inMenus;
    private PadState _pad;
    private double _padUntil = -1;
    private bool _padBackSent = true;
    private Vector2 _mouse;
    private bool _mouseSecondary;
    private double _mouseUntil = -1;
    private Vector2 _dragFrom;
    private Vector2 _dragTo;
    private double _dragStart;
    private double _dragUntil = -1;

    public RandomPlayer(int seed, InputFeed feed)
    {
        ArgumentNullException.ThrowIfNull(feed);
        _random = new Random(seed);
        _feed = feed;
    }

    /// <summary>Actions done so far (a wait in front of an ad counts as none).</summary>
    public long Actions { get; private set; }

    /// <summary>Says what each action did (the log's info level, by default nothing).</summary>
    public Action<string>? Report { get; set; }

    public void Tick(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var now = engine.Time.RealTime;
        ReleaseDueKeys(now);
        KeepPad(now);
        KeepMouse(engine.Input, now);
        KeepDrag(engine.Input, now);
        if (now + 1e-9 < _next)
        {
            return;
        }

        // In the menus a player mostly presses buttons; in a level or a flying scene mostly plays, for a good while,
        // and only now and then pokes at the pause button and the panels (which is how the scene gets left). A scene
        // just entered starts that way.
        var inMenus = engine.Scenes.Current?.Index is SceneNames.StartupIndex or SceneNames.MainMenuIndex;
        var entered = inMenus != _inMenus || _moodUntil < 0;
        if (entered || now >= _moodUntil)
        {
            _inMenus = inMenus;
            _poking = entered ? inMenus : _random.NextDouble() < (inMenus ? 0.85 : 0.12);
            _moodUntil = now + (_poking ? Range(2, 8) : Range(10, 45));
        }

        var ads = AdScreen.For(engine);
        var done = ads.Form is not null || ads.FullScreen is not null ? OnOverlay(engine, ads, now) : Act(engine, now);
        if (done is not null)
        {
            Actions++;
            Report?.Invoke(string.Create(CultureInfo.InvariantCulture, $"monkey {now:0.00}: {done}"));
        }

        _next = now + (_poking ? Range(0.2, 1.2) : Range(0.1, 0.6));
    }

    private string? Act(Engine engine, double now)
    {
        _targets.Collect(engine);
        var roll = _random.NextDouble();
        if (_poking)
        {
            return roll switch
            {
                < 0.60 => ClickSomething(engine, now),
                < 0.68 => PressShortcut(now),
                < 0.76 => TapAnywhere(engine),
                < 0.84 => Back(engine, now),
                < 0.92 => TapKey(MonkeyKeys.Tapped, now),
                _ => HoldKey(engine, now),
            };
        }

        return roll switch
        {
            < 0.40 => HoldKey(engine, now),
            < 0.56 => TapKey(MonkeyKeys.Tapped, now),
            < 0.68 => UsePad(now),
            < 0.76 => MoveMouse(now),
            < 0.85 => ClickSomething(engine, now),
            < 0.90 => Drag(RandomPoint(), now, Range(30, 300)),
            < 0.91 => Back(engine, now),
            < 0.97 => TapAnywhere(engine),
            _ => PressShortcut(now),
        };
    }

    /// <summary>A full-screen ad or the consent form is up and takes all input: watch it, close it, tap it, answer it.</summary>
    private string? OnOverlay(Engine engine, AdScreen ads, double now)
    {
        _targets.Collect(engine);
        var all = _targets.All;
        var roll = _random.NextDouble();
        if (all.Count == 0)
        {
            return TapKey(MonkeyKeys.Form, now);
        }

        if (ads.Form is not null)
        {
            return roll switch
            {
                < 0.6 => Click(engine, all[_random.Next(all.Count)]),
                < 0.85 => TapKey(MonkeyKeys.Form, now),
                _ => TapAnywhere(engine),
            };
        }

        // Mostly watched until its close button shows and then closed; now and then its call to action is tapped.
        var close = all[0].Label == ClickTargets.AdClose;
        return roll switch
        {
            < 0.35 => null,
            < 0.45 => Click(engine, all[^1]),
            < 0.85 => close ? Click(engine, all[0]) : null,
            < 0.93 => TapKey([Key.Escape, Key.Enter], now),
            _ => TapAnywhere(engine),
        };
    }

    private string ClickSomething(Engine engine, double now)
    {
        var all = _targets.All;
        if (all.Count == 0)
        {
            return TapAnywhere(engine);
        }

        var target = all[_random.Next(all.Count)];
        if (target.Widget is Slider or Joystick && _random.NextDouble() < 0.6)
        {
            var rect = target.Widget.ComputeRect();
            var from = target.Widget is Joystick ? rect.Center : PointIn(rect);
            Drag(from, now, Math.Max(rect.Width, rect.Height));
            return $"drag {target.Describe()}";
        }

        return Click(engine, target);
    }

    private string Click(Engine engine, ClickTarget target)
    {
        var point = target.Widget is Slider ? PointIn(target.Widget.ComputeRect()) : target.Point;
        engine.Input.Click(point);
        return $"click {target.Describe()}";
    }

    private string TapAnywhere(Engine engine)
    {
        var point = RandomPoint();
        engine.Input.Click(point);
        var hit = engine.Ui.HitTest(point);
        return string.Create(CultureInfo.InvariantCulture, $"tap {point.X:0},{point.Y:0} ({hit?.Owner.Path ?? "no widget"})");
    }

    private string PressShortcut(double now)
    {
        _shortcuts.Clear();
        foreach (var t in _targets.All)
        {
            if (t.Widget is Button { Shortcut: not Key.None } b && !_shortcuts.Contains(b.Shortcut))
            {
                _shortcuts.Add(b.Shortcut);
            }
        }

        return _shortcuts.Count == 0 ? TapKey(MonkeyKeys.Tapped, now) : TapKey([.. _shortcuts], now);
    }

    private string Back(Engine engine, double now)
    {
        if (_random.NextDouble() < 0.6)
        {
            return TapKey([Key.Escape], now);
        }

        engine.Input.PressBack();
        return "back";
    }

    private string TapKey(Key[] keys, double now)
    {
        var key = keys[_random.Next(keys.Length)];
        if (IsHeld(key))
        {
            return $"key {key} (already held)";
        }

        _feed.Press(key);
        _holds.Add((key, now));
        return $"key {key}";
    }

    private string HoldKey(Engine engine, double now)
    {
        // Mostly the keys as shipped; now and then a key the player bound in the settings (the monkey may have).
        var roll = _random.NextDouble();
        var keys = roll < 0.6 ? MonkeyKeys.Axes : roll < 0.85 ? MonkeyKeys.Held : BoundKeys(engine);
        var key = keys[_random.Next(keys.Length)];
        if (_holds.Count >= MaxHeldKeys || IsHeld(key))
        {
            return TapKey(MonkeyKeys.Tapped, now);
        }

        var seconds = Range(0.15, 3);
        _feed.Press(key);
        _holds.Add((key, now + seconds));
        return string.Create(CultureInfo.InvariantCulture, $"hold {key} for {seconds:0.00} s");
    }

    private string UsePad(double now)
    {
        _pad = new PadState
        {
            Connected = true,
            LeftX = (float)Range(-1, 1),
            LeftY = (float)Range(-1, 1),
            DpadLeft = Chance(0.1),
            DpadRight = Chance(0.1),
            DpadUp = Chance(0.1),
            DpadDown = Chance(0.1),
            LeftTrigger = Chance(0.3) ? (float)Range(0, 1) : 0f,
            RightTrigger = Chance(0.4) ? (float)Range(0, 1) : 0f,
            FaceDown = Chance(0.15),
            FaceUp = Chance(0.1),
            LeftBumper = Chance(0.1),
            RightBumper = Chance(0.2),
            BackPressed = Chance(0.05),
        };
        _padBackSent = false;
        var seconds = Range(0.3, 3);
        _padUntil = now + seconds;
        return string.Create(CultureInfo.InvariantCulture, $"pad {_pad.LeftX:0.00},{_pad.LeftY:0.00} for {seconds:0.00} s");
    }

    private string MoveMouse(double now)
    {
        _mouse = new Vector2((float)Range(-1, 1), (float)Range(-1, 1));
        _mouseSecondary = Chance(0.25);
        var seconds = Range(0.1, 1.5);
        _mouseUntil = now + seconds;
        return string.Create(CultureInfo.InvariantCulture, $"mouse {_mouse.X:0.00},{_mouse.Y:0.00}{(_mouseSecondary ? " right button" : "")} for {seconds:0.00} s");
    }

    private string Drag(Vector2 from, double now, double reach)
    {
        var angle = Range(0, Math.Tau);
        var length = Range(0.2, 1) * reach;
        _dragFrom = from;
        _dragTo = Vector2.Clamp(
            from + new Vector2((float)(Math.Cos(angle) * length), (float)(Math.Sin(angle) * length)),
            Vector2.Zero,
            new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        _dragStart = now;
        _dragUntil = now + Range(0.2, 2);
        return string.Create(CultureInfo.InvariantCulture, $"drag {from.X:0},{from.Y:0} to {_dragTo.X:0},{_dragTo.Y:0}");
    }

    private Key[] BoundKeys(Engine engine) =>
        KeyBindingTable.For(engine).KeysFor(_random.Next(KeyBindingTable.Actions.Count));

    private void ReleaseDueKeys(double now)
    {
        for (var i = _holds.Count - 1; i >= 0; i--)
        {
            if (_holds[i].Until <= now + 1e-9)
            {
                _feed.Release(_holds[i].Key);
                _holds.RemoveAt(i);
            }
        }
    }

    private void KeepPad(double now)
    {
        if (_padUntil < 0)
        {
            return;
        }

        if (now + 1e-9 >= _padUntil)
        {
            // Left as it was found: a window reads the real pad again next frame, a headless run has none.
            _padUntil = -1;
            _feed.Pad = default;
            return;
        }

        // "Back went down" belongs to one frame only.
        _feed.Pad = _padBackSent ? _pad with { BackPressed = false } : _pad;
        _padBackSent = true;
    }

    private void KeepMouse(InputState input, double now)
    {
        if (_mouseUntil < 0)
        {
            return;
        }

        var live = now + 1e-9 < _mouseUntil;
        if (!live)
        {
            _mouseUntil = -1;
        }

        input.SetAxis(VirtualInput.MouseX, live ? _mouse.X : 0f);
        input.SetAxis(VirtualInput.MouseY, live ? _mouse.Y : 0f);
        input.SetButton(VirtualInput.SecondaryPointer, live && _mouseSecondary);
    }

    private void KeepDrag(InputState input, double now)
    {
        if (_dragUntil < 0)
        {
            return;
        }

        if (now + 1e-9 >= _dragUntil)
        {
            _dragUntil = -1;
            input.SetPointer(_dragTo, false);
            return;
        }

        var t = (float)((now - _dragStart) / (_dragUntil - _dragStart));
        input.SetPointer(Vector2.Lerp(_dragFrom, _dragTo, t), true);
    }

    private bool IsHeld(Key key)
    {
        foreach (var (k, _) in _holds)
        {
            if (k == key)
            {
                return true;
            }
        }

        return false;
    }

    private Vector2 RandomPoint() => new((float)Range(0, Canvas.ReferenceWidth), (float)Range(0, Canvas.ReferenceHeight));

    private Vector2 PointIn(RectF r) => new((float)Range(r.X, r.X + r.Width), (float)Range(r.Y, r.Y + r.Height));

    private double Range(double min, double max) => min + (_random.NextDouble() * (max - min));

    private bool Chance(double p) => _random.NextDouble() < p;
}
