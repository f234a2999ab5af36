using Mivo.Engine;

namespace Corvane.Tests;

/// <summary>
/// Reads text off a grid of lit and unlit lights, row 0 at the bottom, as a person would: the lit columns fall
/// into runs, one glyph each, and each run is matched against the glyphs of the engine's font table drawn
/// upright at the run's scale by this reader itself, never through the pipeline under test. A run that matches
/// no glyph reads as '?'; a picture turned upside down or mirrored does not read as the time.
/// </summary>
internal sealed class LightMask
{
    private const string Candidates = "0123456789:";

    private readonly bool[] _Lit;

    public LightMask(int rows, int cols, Func<int, int, bool> isLit)
    {
        Rows = rows;
        Cols = cols;
        _Lit = new bool[rows * cols];
        for (var row = 0; row < rows; row++)
        {
            for (var col = 0; col < cols; col++)
            {
                _Lit[row * cols + col] = isLit(row, col);
            }
        }
    }

    public int Rows { get; }

    public int Cols { get; }

    public bool this[int row, int col] => _Lit[row * Cols + col];

    /// <summary>The rows holding a lit light, lowest first; empty when nothing is lit.</summary>
    public (int Bottom, int Top) LitRows
    {
        get
        {
            var bottom = -1;
            var top = -1;
            for (var row = 0; row < Rows; row++)
            {
                for (var col = 0; col < Cols; col++)
                {
                    if (this[row, col])
                    {
                        bottom = bottom < 0 ? row : bottom;
                        top = row;
                        break;
                    }
                }
            }
            return (bottom, top);
        }
    }

    /// <summary>The text the lit lights spell; the scale (lights a font cell) is the tallest run's height over seven rows.</summary>
    public string Read()
    {
        var runs = ColumnRuns();
        var boxes = runs.Select(run => Box(run.First, run.Last)).ToList();
        if (boxes.Count == 0)
        {
            return string.Empty;
        }
        var scale = boxes.Max(b => b.Top - b.Bottom + 1) / TextFont.RowsAboveBaseline;
        return scale < 1 ? "?" : string.Concat(boxes.Select(box => Match(box, scale)));
    }

    private List<(int First, int Last)> ColumnRuns()
    {
        var runs = new List<(int, int)>();
        var start = -1;
        for (var col = 0; col <= Cols; col++)
        {
            var lit = col < Cols && Enumerable.Range(0, Rows).Any(row => this[row, col]);
            if (lit && start < 0)
            {
                start = col;
            }
            else if (!lit && start >= 0)
            {
                runs.Add((start, col - 1));
                start = -1;
            }
        }
        return runs;
    }

    private (int Left, int Right, int Bottom, int Top) Box(int left, int right)
    {
        var bottom = int.MaxValue;
        var top = -1;
        for (var row = 0; row < Rows; row++)
        {
            for (var col = left; col <= right; col++)
            {
                if (this[row, col])
                {
                    bottom = Math.Min(bottom, row);
                    top = Math.Max(top, row);
                }
            }
        }
        return (left, right, bottom, top);
    }

    private char Match((int Left, int Right, int Bottom, int Top) box, int scale)
    {
        foreach (var candidate in Candidates)
        {
            var glyph = TextFont.Default.GetGlyph(candidate);
            var ink = InkBox(glyph);
            if ((ink.Right - ink.Left + 1) * scale != box.Right - box.Left + 1 || (ink.Top - ink.Bottom + 1) * scale != box.Top - box.Bottom + 1)
            {
                continue;
            }
            var same = true;
            for (var row = box.Bottom; same && row <= box.Top; row++)
            {
                for (var col = box.Left; same && col <= box.Right; col++)
                {
                    same = this[row, col] == glyph.IsFilled(ink.Left + (col - box.Left) / scale, ink.Bottom + (row - box.Bottom) / scale);
                }
            }
            if (same)
            {
                return candidate;
            }
        }
        return '?';
    }

    private static (int Left, int Right, int Bottom, int Top) InkBox(Glyph glyph)
    {
        var box = (Left: int.MaxValue, Right: -1, Bottom: int.MaxValue, Top: -1);
        for (var row = 0; row < TextFont.GlyphRows; row++)
        {
            for (var col = 0; col < glyph.Width; col++)
            {
                if (glyph.IsFilled(col, row))
                {
                    box = (Math.Min(box.Left, col), Math.Max(box.Right, col), Math.Min(box.Bottom, row), Math.Max(box.Top, row));
                }
            }
        }
        return box;
    }
}
