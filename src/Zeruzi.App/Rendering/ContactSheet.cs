using Raylib_cs;

namespace Zeruzi.App.Rendering;

/// <summary>
/// One picture of many frames: each added frame is taken from the screen, shrunk to a tile and laid into a grid
/// in reading order with its label in the corner, for a look at a whole run (every mission in play) at once.
/// </summary>
internal sealed class ContactSheet : IDisposable
{
    private readonly int columns;
    private readonly int tileWidth;
    private readonly int tileHeight;
    private Image sheet;
    private int count;

    public ContactSheet(int tiles, int columns = 8, int tileWidth = 256, int tileHeight = 144)
    {
        this.columns = columns;
        this.tileWidth = tileWidth;
        this.tileHeight = tileHeight;
        int rows = (Math.Max(1, tiles) + columns - 1) / columns;
        sheet = Raylib.GenImageColor(columns * tileWidth, rows * tileHeight, new Color(12, 14, 20, 255));
    }

    /// <summary>The screen as drawn so far this frame, as the next tile.</summary>
    public void AddScreen(string label)
    {
        Rlgl.DrawRenderBatchActive();
        var frame = Raylib.LoadImageFromScreen();
        Raylib.ImageResize(ref frame, tileWidth - 4, tileHeight - 4);
        int x = count % columns * tileWidth, y = count / columns * tileHeight;
        if (y + tileHeight <= sheet.Height)
        {
            Raylib.ImageDraw(ref sheet, frame, new Rectangle(0, 0, frame.Width, frame.Height), new Rectangle(x + 2, y + 2, frame.Width, frame.Height), Color.White);
            Raylib.ImageDrawRectangle(ref sheet, x + 4, y + 4, 8 + 11 * label.Length, 22, new Color(0, 0, 0, 170));
            Raylib.ImageDrawText(ref sheet, label, x + 8, y + 6, 18, Color.White);
            count++;
        }
        Raylib.UnloadImage(frame);
    }

    public bool Save(string path) => Raylib.ExportImage(sheet, path);

    public void Dispose() => Raylib.UnloadImage(sheet);
}
