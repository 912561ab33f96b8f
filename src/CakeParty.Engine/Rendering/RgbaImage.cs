namespace CakeParty.Engine.Rendering;

/// <summary>A picture as 8-bit red, green, blue and alpha per pixel, rows from the top, not premultiplied.</summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height * 4) throw new ArgumentException($"{pixels.Length} bytes for {width} × {height} pixels", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>
    /// This picture made smaller to fit within <paramref name="maxWidth"/> × <paramref name="maxHeight"/>, its shape
    /// kept, each new pixel the average of the pixels it covers (a picture already small enough is returned as it is).
    /// </summary>
    public RgbaImage FittedWithin(int maxWidth, int maxHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxHeight);
        var scale = Math.Min((double)maxWidth / Width, (double)maxHeight / Height);
        if (scale >= 1) return this;
        var w = Math.Max(1, (int)Math.Round(Width * scale));
        var h = Math.Max(1, (int)Math.Round(Height * scale));
        var result = new byte[w * h * 4];
        Span<long> sum = stackalloc long[4];
        for (var y = 0; y < h; y++)
        {
            int y0 = y * Height / h, y1 = Math.Max(y0 + 1, (y + 1) * Height / h);
            for (var x = 0; x < w; x++)
            {
                int x0 = x * Width / w, x1 = Math.Max(x0 + 1, (x + 1) * Width / w);
                sum.Clear();
                for (var sy = y0; sy < y1; sy++)
                    for (int sx = x0, i = (sy * Width + x0) * 4; sx < x1; sx++, i += 4)
                    {
                        sum[0] += Pixels[i];
                        sum[1] += Pixels[i + 1];
                        sum[2] += Pixels[i + 2];
                        sum[3] += Pixels[i + 3];
                    }
                var n = (y1 - y0) * (x1 - x0);
                var to = (y * w + x) * 4;
                for (var k = 0; k < 4; k++) result[to + k] = (byte)((sum[k] + n / 2) / n);
            }
        }
        return new RgbaImage(w, h, result);
    }
}
