namespace CakeParty.Engine.Hosting;

/// <summary>
/// Frame times and managed allocation, per scene, as a host measured them. Times go into a histogram of fixed
/// buckets so that recording a frame never allocates; the median and 99th percentile are read back to the
/// bucket's width (0.05 ms), the maximum exactly.
/// </summary>
public sealed class FrameStats
{
    public const double BucketMilliseconds = 0.05;
    private const int Buckets = 4000;

    private readonly List<SceneFrames> scenes = new();
    private SceneFrames? current;

    public IReadOnlyList<SceneFrames> Scenes => scenes;

    /// <summary>
    /// Later frames count towards this scene until the next one begins. A scene seen before adds to its own row, so a
    /// long run (many games) keeps one row, and one histogram, a scene.
    /// </summary>
    public void BeginScene(string name)
    {
        current = scenes.Find(s => s.Name == name);
        if (current is not null) return;
        current = new SceneFrames(name);
        scenes.Add(current);
    }

    public void Record(double frameSeconds, long allocatedBytes)
    {
        if (current is null) BeginScene("(start-up)");
        current!.Add(frameSeconds * 1000.0, allocatedBytes);
    }

    /// <summary>One table, a scene a line, for people reading a terminal.</summary>
    public void WriteTable(TextWriter output)
    {
        output.WriteLine("scene                      frames  median ms     p99 ms     max ms   B/frame  frames that allocated");
        foreach (var s in scenes)
        {
            if (s.Frames == 0) continue;
            output.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{Shorten(s.Name),-24} {s.Frames,8} {s.MedianMilliseconds,10:0.00} {s.Percentile99Milliseconds,10:0.00} {s.MaxMilliseconds,10:0.00} {s.AllocatedBytesPerFrame,9:0} {s.FramesThatAllocated,8}"));
        }
    }

    private static string Shorten(string name) => name.Length <= 24 ? name : name[..23] + "…";

    public sealed class SceneFrames
    {
        private readonly int[] histogram = new int[Buckets];
        private long allocated;

        internal SceneFrames(string name) => Name = name;

        public string Name { get; }
        public int Frames { get; private set; }
        public double MaxMilliseconds { get; private set; }
        public int FramesThatAllocated { get; private set; }
        public double AllocatedBytesPerFrame => Frames == 0 ? 0 : (double)allocated / Frames;
        public double MedianMilliseconds => Percentile(0.5);
        public double Percentile99Milliseconds => Percentile(0.99);

        internal void Add(double milliseconds, long bytes)
        {
            var bucket = (int)(Math.Max(0, milliseconds) / BucketMilliseconds);
            histogram[Math.Min(bucket, Buckets - 1)]++;
            Frames++;
            if (milliseconds > MaxMilliseconds) MaxMilliseconds = milliseconds;
            allocated += bytes;
            if (bytes > 0) FramesThatAllocated++;
        }

        /// <summary>The smallest bucket centre below which at least <paramref name="fraction"/> of the frames lie.</summary>
        public double Percentile(double fraction)
        {
            if (Frames == 0) return 0;
            var needed = Math.Max(1, (long)Math.Ceiling(fraction * Frames));
            long seen = 0;
            for (var i = 0; i < Buckets; i++)
            {
                seen += histogram[i];
                if (seen < needed) continue;
                // The last bucket also holds every frame too slow for the histogram; only the maximum is exact there.
                return i == Buckets - 1 ? MaxMilliseconds : Math.Min((i + 0.5) * BucketMilliseconds, MaxMilliseconds);
            }
            return MaxMilliseconds;
        }
    }
}
