/*
 * Feeds SvgRasterizer files that point outside themselves or nest absurdly deep. The first test
 * plants a real picture on disk and a listening socket on this machine, then checks the
 * connections made, the reports given and the pixels drawn. The second checks the nesting limit on
 * both sides and puts a time limit on the answer.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using CakeParty.Desktop.Rendering;
using SkiaSharp;

namespace CakeParty.Desktop.Tests.Rendering;

/// <summary>Art files written to hurt: they may reach nothing outside themselves, and cannot stall or crash the reader.</summary>
public sealed class HostileArtTests
{
    [Fact]
    public async Task References_outside_the_file_are_left_out_with_one_report_and_the_rest_is_drawn()
    {
        using var folder = new TempFolder();
        var outside = Path.Combine(folder.Path, "outside.png");
        // A valid, opaque red picture: if one of the file references were followed, it would show
        // up in the lower half that must stay empty.
        using (var red = new SKBitmap(8, 8))
        {
            red.Erase(SKColors.Red);
            using var png = File.Create(outside);
            red.Encode(png, SKEncodedImageFormat.Png, 100);
        }
        // Port 0 lets the system choose a free port, which is read back for the addresses in the
        // file.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var web = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
        var connections = 0;
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        // Counts connections in the background until the token is cancelled. The cancellation is
        // caught, so awaiting this task later ends normally.
        var accepting = Task.Run(async () =>
        {
            try
            {
                while (true)
                {
                    using var client = await listener.AcceptTcpClientAsync(stop.Token);
                    Interlocked.Increment(ref connections);
                }
            }
            catch (OperationCanceledException) { }
        });
        // The file's own green rectangle fills the upper half, rows 0 to 49. The outside pictures
        // are placed in the lower half, so a single pixel there tells whether one was drawn.
        var path = folder.File("art/hostile.svg", $"""
            <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="100" height="100">
              <defs><rect id="own" width="100" height="50" fill="#00ff00"/></defs>
              <use href="#own"/>
              <image href="{web}/picture.png" x="0" y="50" width="100" height="50"/>
              <image xlink:href="{outside}" x="0" y="50" width="100" height="50"/>
              <image href="file://{outside}" x="0" y="50" width="100" height="50"/>
              <use href="{web}/other.svg#thing"/>
              <rect x="0" y="50" width="10" height="10" style="fill: url({web}/paint.svg#p)"/>
            </svg>
            """);
        var reports = new List<string>();

        using var picture = SvgRasterizer.ReadSvg(path, reports.Add);
        using var chain = MipChain.Allocate(100, 100, 4, mipmapped: false);
        SvgRasterizer.RasterizeInto(picture, chain);
        // Leaves time for a connection begun during the drawing to be accepted and counted before
        // the listener's loop is stopped.
        await Task.Delay(200);
        stop.Cancel();
        await accepting;

        Assert.Equal(0, connections);
        // Five references point outside, yet they must give one report for the file, not one each.
        var report = Assert.Single(reports);
        Assert.Contains(path, report);
        var pixels = chain.Level(0);
        // Four bytes a pixel, row by row: row 20, column 50 starts at byte (20 * 100 + 50) * 4 =
        // 8200.
        Assert.Equal([0, 255, 0, 255], pixels.Slice((20 * 100 + 50) * 4, 4).ToArray()); // its own element is drawn
        // The added 3 picks the alpha byte of row 75, column 50.
        Assert.Equal(0, pixels[(75 * 100 + 50) * 4 + 3]); // nothing from outside: the lower half stays empty
    }

    /// <summary>
    /// The depth counts only the groups. The svg element around them and the rect inside add two
    /// levels, so MaxDepth - 2 groups reach exactly MaxDepth, which is still allowed.
    /// </summary>
    [Theory]
    [InlineData(SvgGuard.MaxDepth - 2, true)]
    [InlineData(SvgGuard.MaxDepth + 1, false)]
    [InlineData(100_000, false)] // it used to take the reader minutes at full CPU; a few more and its stack ran out
    public void Nesting_deeper_than_any_art_is_refused_at_once(int depth, bool drawn)
    {
        using var folder = new TempFolder();
        var groups = string.Concat(Enumerable.Repeat("<g>", depth)) + "<rect width=\"10\" height=\"10\"/>" + string.Concat(Enumerable.Repeat("</g>", depth));
        var path = folder.File("deep.svg", $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\">{groups}</svg>");
        var clock = Stopwatch.StartNew();

        if (drawn)
        {
            SvgRasterizer.ReadSvg(path).Dispose();
        }
        else
        {
            // Dispose is inside the lambda so that a picture read against expectation is released
            // before the assertion fails.
            var e = Assert.Throws<InvalidDataException>(() => SvgRasterizer.ReadSvg(path).Dispose());
            Assert.Equal($"{path}: elements nested more than {SvgGuard.MaxDepth} deep", e.Message);
        }
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 5);
    }
}
