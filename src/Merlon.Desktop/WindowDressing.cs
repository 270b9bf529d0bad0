/*
 * Finds two stills in one sheet and loads their pixels, handing one to SDL by the window's handle
 * and the other to the mouse by way of a texture.
 */
using Merlon.Desktop.Drawing;
using Microsoft.Xna.Framework.Graphics;

namespace Merlon.Desktop;

/// <summary>Gives the window the game's own icon and pointer.</summary>
static class WindowDressing
{
    public static void Apply(Xna.GameWindow window, GraphicsDevice device)
    {
        var sheet = SpriteSheet.Named("Skin/Window");
        var pictures = new SheetPixels(sheet.Name);
        Sdl.SetIcon(window.Handle, Picture.Load(pictures, sheet.Still("icon").Layout.Picture));

        var arrow = sheet.Still("cursor").Layout.Picture;
        using var texture = new Texture2D(device, arrow.Width, arrow.Height);
        texture.SetData(Picture.Load(pictures, arrow).Pixels);
        // The picture's pivot becomes the pointer's hot spot, the pixel that does the pointing.
        Xna.Input.Mouse.SetCursor(Xna.Input.MouseCursor.FromTexture2D(texture, arrow.PivotX, arrow.PivotY));
    }
}
