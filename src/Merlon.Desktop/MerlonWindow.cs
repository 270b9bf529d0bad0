using System.Diagnostics;
using Merlon.Desktop.Drawing;
using Merlon.Game.DevTools;
using Merlon.Game.Multiplayer;
using Microsoft.Xna.Framework.Graphics;

namespace Merlon.Desktop;

/// <summary>The game's window: it winds the host's clock, feeds it input and draws what it lists.</summary>
sealed class MerlonWindow : Xna.Game
{
    readonly Xna.GraphicsDeviceManager graphics;
    readonly Host host;
    readonly FrameMeter? meter;
    Renderer? renderer;
    Xna.Point windowedSize;
    long fittedAt = -1;

    /// <summary>When the host last ran a frame, which falls due <see cref="Host.DueIn"/> later.</summary>
    long advancedAt;
    string drawnScene = "";

    public MerlonWindow(LaunchOptions options)
    {
        graphics = new(this)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
            PreferredBackBufferWidth = options.Size.X,
            PreferredBackBufferHeight = options.Size.Y,
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        // The host keeps its own fixed step, and a town goes on living behind another window.
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = MerlonGame.Title;
        Deactivated += (_, _) => InputState.ReleaseAll();
        host = new(
            new(options.DataFolder)
            {
                ScreenSize = new(options.Size.X, options.Size.Y),
                Seed = Random.Shared.Next(),
                AudioDevice = Speakers.Open(),
            }
        );
        MerlonGame.Install();
        Merlon.Game.RoomClient.OnlinePlay.Install();
        Clipboard.Writer = Sdl.SetClipboardText;
        InGameDebugConsole.Bootstrap(showsButton: options.Developer || IsDebugBuild);
        MultiplayerScenes.Register();
        options.Start();
        if (options.MeasuredSeconds is { } seconds)
            meter = new(TimeSpan.FromSeconds(seconds), options.MeasuredZoom);
    }

    /// <summary>
    /// A frame is made as soon as the one before it is shown, a frame early, and shown when it falls due: one that
    /// takes longer than most to make is then seldom late, and the driver paints it while it waits for its turn.
    /// </summary>
    const int FramesMadeAhead = 1;

#if DEBUG
    const bool IsDebugBuild = true;
#else
    const bool IsDebugBuild = false;
#endif

    protected override void LoadContent()
    {
        Sdl.SetMinimumSize(Window.Handle, LaunchOptions.LeastSize);
        WindowInput.Listen();
        renderer = new(GraphicsDevice);
        WindowDressing.Apply(Window, GraphicsDevice);
    }

    protected override void Update(Xna.GameTime gameTime)
    {
        if (WindowInput.FullScreenToggled)
            ToggleFullScreen();
        if (graphics.IsFullScreen && Time.Frame != fittedAt)
            FitToWindow();
        Screen.Size = new(GraphicsDevice.Viewport.Width, GraphicsDevice.Viewport.Height);
        var shownFrame = Time.Frame;
        var started = Stopwatch.GetTimestamp();
        host.Advance(gameTime.ElapsedGameTime, FramesMadeAhead);
        advancedAt = Stopwatch.GetTimestamp();
        meter?.Spent(FramePart.Tick, started);
        if (Host.QuitRequested)
            Exit();
        if (Time.Frame != shownFrame)
            return;
        // Nothing has changed, so a fast monitor, or one that sets no pace at all, costs no more than a slow one.
        SuppressDraw();
        Thread.Sleep(1);
    }

    protected override void Draw(Xna.GameTime gameTime)
    {
        // The frame that built a level is still the loading screen's for the player, who waits for it anyway.
        if (Stage.CurrentScene != drawnScene && (drawnScene = Stage.CurrentScene) == LevelScene.Name)
            renderer?.Reserve();
        var started = Stopwatch.GetTimestamp();
        host.Draw();
        meter?.Spent(FramePart.List, started);
        started = Stopwatch.GetTimestamp();
        renderer?.Draw(host.DrawList);
        meter?.Spent(FramePart.Paint, started);
        meter?.Painted(renderer?.PaintedOver ?? 0);
    }

    protected override void EndDraw()
    {
        var drawCalls = GraphicsDevice.Metrics.DrawCount;
        Sdl.FlushDrawing();
        var early = host.DueIn - Stopwatch.GetElapsedTime(advancedAt);
        if (early >= TimeSpan.FromMilliseconds(1))
            Thread.Sleep(early);
        var started = Stopwatch.GetTimestamp();
        base.EndDraw();
        meter?.Spent(FramePart.Present, started);
        meter?.OnFrameShown(drawCalls);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            host.Dispose();
            renderer?.Dispose();
        }
        base.Dispose(disposing);
    }

    // A window manager may refuse full screen, or grant it late, and then the window keeps a size of its own: the frame
    // is drawn at the window's real size, or it would be cut off or leave a margin. Asking costs a trip to the display
    // server, so it is asked once a frame of the game's.
    void FitToWindow()
    {
        fittedAt = Time.Frame;
        var window = Sdl.SizeOnX(Window.Handle) ?? Window.ClientBounds.Size;
        var frame = GraphicsDevice.PresentationParameters;
        if (window.X <= 0 || window.Y <= 0 || (window.X == frame.BackBufferWidth && window.Y == frame.BackBufferHeight))
            return;
        (graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight) = (window.X, window.Y);
        graphics.ApplyChanges();
    }

    void ToggleFullScreen()
    {
        WindowInput.FullScreenToggled = false;
        if (!graphics.IsFullScreen)
            windowedSize = Window.ClientBounds.Size;
        graphics.IsFullScreen = !graphics.IsFullScreen;
        var display = GraphicsDevice.Adapter.CurrentDisplayMode;
        (graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight) = graphics.IsFullScreen
            ? new(display.Width, display.Height)
            : windowedSize;
        graphics.ApplyChanges();
    }
}
