/*
 * Draws economy runs as a line chart and returns it as PNG bytes. Draw first finds the longest run
 * and the highest balance, which fix the scales that X and Y use to turn events and coins into
 * pixels. It then paints paper, grid and labels, and last the runs with their legend, so later
 * steps cover earlier ones. Fill, Line and Text all end in Put, the one place that sets a pixel.
 */
using SlingStack.Engine.Rendering;

namespace SlingStack.Bench.Game;

/// <summary>
/// The economy run's balances as a line chart in a PNG: one line a player, events along x, coins up y, grid
/// lines every ten events and at round coin steps labelled in a small pixel font, a legend in the top-left.
/// </summary>
internal static class BalancePlot
{
    private const int Width = 1000;
    private const int Height = 560;
    private const int Left = 70;
    private const int Right = 20;
    private const int Top = 40;
    private const int Bottom = 50;
    /// <summary>
    /// Picture pixels to a side of each glyph pixel, so a three by five glyph covers 6 by 10.
    /// </summary>
    private const int Scale = 2;

    private static readonly Color Paper = Color.White;
    private static readonly Color Grid = Color.FromHex("#E3E6EB");
    private static readonly Color Axis = Color.FromHex("#27303F");
    /// <summary>
    /// A fourth run starts again with the first colour.
    /// </summary>
    private static readonly Color[] Lines = [Color.FromHex("#3D7DCA"), Color.FromHex("#E0662F"), Color.FromHex("#3F9E62")];

    // Three by five pixels a glyph, rows from the top, '#' set.
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['0'] = "###,#.#,#.#,#.#,###", ['1'] = ".#.,##.,.#.,.#.,###", ['2'] = "###,..#,###,#..,###", ['3'] = "###,..#,.##,..#,###",
        ['4'] = "#.#,#.#,###,..#,..#", ['5'] = "###,#..,###,..#,###", ['6'] = "###,#..,###,#.#,###", ['7'] = "###,..#,.#.,.#.,.#.",
        ['8'] = "###,#.#,###,#.#,###", ['9'] = "###,#.#,###,..#,###", ['a'] = "...,##.,.##,#.#,###", ['c'] = "...,###,#..,#..,###",
        ['e'] = "...,###,###,#..,###", ['f'] = ".##,#..,###,#..,#..", ['i'] = ".#.,...,.#.,.#.,.#.", ['l'] = "#..,#..,#..,#..,.##",
        ['n'] = "...,##.,#.#,#.#,#.#", ['o'] = "...,###,#.#,#.#,###", ['p'] = "...,###,#.#,###,#..", ['r'] = "...,#.#,##.,#..,#..",
        ['s'] = "...,.##,#..,..#,##.", ['t'] = ".#.,###,.#.,.#.,.##", ['u'] = "...,#.#,#.#,#.#,###", ['v'] = "...,#.#,#.#,#.#,.#.",
        ['y'] = "...,#.#,###,..#,##.", [' '] = "...,...,...,...,...",
    };

    public static byte[] Draw(IReadOnlyList<EconomyRun> runs)
    {
        var picture = new Picture(Width, Height);
        Fill(picture, 0, 0, Width, Height, Paper);
        // Starting at 1 keeps the divisor in X above zero when there are no runs or none has a
        // second balance.
        int events = 1;
        int most = 1;
        foreach (var run in runs)
        {
            // The first balance belongs to event 0, so n balances span n - 1 events.
            events = Math.Max(events, run.Balances.Count - 1);
            foreach (var (_, coins) in run.Balances)
            {
                most = Math.Max(most, coins);
            }
        }

        int step = CoinStep(most);
        // The top is the first multiple of the step above the highest balance, so no line touches
        // the edge: 730 gives step 100 and top 800, and 100 gives step 10 and top 110.
        int top = ((most / step) + 1) * step;
        for (int c = 0; c <= top; c += step)
        {
            int y = Y(c, top);
            Line(picture, Left, y, Width - Right, y, c == 0 ? Axis : Grid);
            // Half the text height, 5 pixels, is taken off to centre the label on its grid line.
            Text(picture, c.ToString(System.Globalization.CultureInfo.InvariantCulture), Left - 8, y - (5 * Scale / 2), alignRight: true, Axis);
        }

        for (int e = 0; e <= events; e += 10)
        {
            int x = X(e, events);
            Line(picture, x, Top, x, Height - Bottom, e == 0 ? Axis : Grid);
            Text(picture, e.ToString(System.Globalization.CultureInfo.InvariantCulture), x, Height - Bottom + 8, alignRight: false, Axis, centre: true);
        }

        Text(picture, "events", Width - Right, Height - 18, alignRight: true, Axis);
        Text(picture, "coins", 8, 10, alignRight: false, Axis);

        for (int r = 0; r < runs.Count; r++)
        {
            var color = Lines[r % Lines.Length];
            var balances = runs[r].Balances;
            // Each segment joins a balance to the one before, so a run with fewer than two has a
            // legend entry but no line.
            for (int i = 1; i < balances.Count; i++)
            {
                int x0 = X(i - 1, events);
                int x1 = X(i, events);
                int y0 = Y(balances[i - 1].Coins, top);
                int y1 = Y(balances[i].Coins, top);
                Line(picture, x0, y0, x1, y1, color, thick: true);
            }

            int ly = Top + 10 + (r * 22);
            Fill(picture, Left + 20, ly, 24, 6 * Scale / 2 + 2, color);
            Text(picture, runs[r].Name, Left + 52, ly - 2, alignRight: false, Axis);
        }

        return PictureEncoder.EncodePng(picture);
    }

    /// <summary>A round step that gives five to ten grid lines.</summary>
    private static int CoinStep(int most)
    {
        // The step grows until at most ten steps fit in the maximum, and does not go below 10, so
        // small maxima get fewer lines: 30 gives lines at 0 to 40.
        int step = 10;
        while (most / step > 10)
        {
            // Steps run 10, 25, 50, 100, 250, 500, 1000, 2500, 5000, 10000 and double from there.
            // Multiplying before dividing keeps 10 * 5 / 2 at 25 in whole numbers.
            step = step is 10 or 100 or 1000 ? step * 5 / 2 : step * 2;
        }

        return step;
    }

    /// <summary>
    /// Event 0 falls on x = 70 and the last event on x = 980. Dividing as float keeps the fraction
    /// until rounding.
    /// </summary>
    private static int X(int e, int events) => Left + (int)MathF.Round((Width - Left - Right) * e / (float)events);

    /// <summary>
    /// Rows count downwards, so the height is subtracted: 0 coins lie at y = 510 and the top value
    /// at y = 40.
    /// </summary>
    private static int Y(int coins, int top) => Height - Bottom - (int)MathF.Round((Height - Top - Bottom) * coins / (float)top);

    private static void Fill(Picture picture, int x, int y, int w, int h, Color color)
    {
        // The loops are clipped to the picture, so a rectangle that sticks out loses just the part
        // outside.
        for (int j = Math.Max(y, 0); j < Math.Min(y + h, Height); j++)
        {
            for (int i = Math.Max(x, 0); i < Math.Min(x + w, Width); i++)
            {
                Put(picture, i, j, color);
            }
        }
    }

    private static void Line(Picture picture, int x0, int y0, int x1, int y1, Color color, bool thick = false)
    {
        // One step for each pixel of the longer direction leaves no gaps: from (0,0) to (4,2)
        // takes four steps and sets five pixels, both ends included.
        int steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (int s = 0; s <= steps; s++)
        {
            // Equal end points give zero steps; t is then 0 and a single point is drawn instead of
            // dividing by zero.
            float t = steps == 0 ? 0f : s / (float)steps;
            int x = (int)MathF.Round(x0 + ((x1 - x0) * t));
            int y = (int)MathF.Round(y0 + ((y1 - y0) * t));
            if (thick)
            {
                // A 3 by 3 block centred on the point makes the line three pixels wide.
                Fill(picture, x - 1, y - 1, 3, 3, color);
            }
            else
            {
                Put(picture, x, y, color);
            }
        }
    }

    private static void Text(Picture picture, string text, int x, int y, bool alignRight, Color color, bool centre = false)
    {
        // Each character takes 8 pixels, less the gap after the last: "coins" is 5 * 8 - 2 = 38
        // wide.
        int width = (text.Length * 4 * Scale) - Scale;
        // Right alignment wins if centre is set as well.
        int left = alignRight ? x - width : centre ? x - (width / 2) : x;
        for (int k = 0; k < text.Length; k++)
        {
            // A character without a glyph, such as a capital letter, is left blank but keeps its
            // width, because k still advances.
            if (!Glyphs.TryGetValue(text[k], out var glyph))
            {
                continue;
            }

            var rows = glyph.Split(',');
            for (int row = 0; row < rows.Length; row++)
            {
                for (int col = 0; col < 3; col++)
                {
                    if (rows[row][col] == '#')
                    {
                        Fill(picture, left + (k * 4 * Scale) + (col * Scale), y + (row * Scale), Scale, Scale, color);
                    }
                }
            }
        }
    }

    // The picture's rows run from the top, as the PNG's do.
    private static void Put(Picture picture, int x, int y, Color color)
    {
        // Line calls this without clipping, so points outside the picture are dropped here.
        if (x >= 0 && x < Width && y >= 0 && y < Height)
        {
            picture.SetPixel(x, y, color);
        }
    }
}
