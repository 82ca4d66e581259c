/*
 * Run sets up the scene with Build, steps it headless through a warm-up, then times each further
 * step and checks whether it allocated on this thread. SweepingSaw keeps the load going: it moves
 * its body on each fixed step, and its trigger counters, read on both sides of the timed loop,
 * show how much contact work those frames held. The budget verdict is only printed; the return
 * value is 0 either way.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Swathe.Engine;

namespace Swathe.Bench;

/// <summary>
/// Frame time and managed allocation of the real frame loop without a window: a field of 5,000 static trigger
/// boxes (grass) and one kinematic trigger sphere (the saw) sweeping through it, as in a large level. Arguments:
/// [frames]. The budget is half a millisecond a frame with no allocation.
/// </summary>
internal static class HeadlessBench
{
    /// <summary>
    /// 100 x 50 gives the 5,000 boxes. The saw's loop has the extent of this field written into its
    /// numbers, so a change here needs one there.
    /// </summary>
    private const int Columns = 100;
    private const int Rows = 50;
    private const double BudgetMs = 0.5;

    public static int Run(BenchArgs args)
    {
        var frames = args.Frames(6000);
        // A little over a minute of play first: the saw's loop has then passed its densest stretch and every buffer has grown.
        var warmup = 4200;
        using var host = new HeadlessHost(new HostOptions { ScreenWidth = 720, ScreenHeight = 1280, Seed = 1 });
        host.World.RegisterScene("Bench", Build);
        host.Start("Bench");
        var saw = GameObject.FindFirst<SweepingSaw>()!;
        host.RunFrames(warmup);

        // Made before the baselines are read, so the array does not count as frame allocation.
        var times = new double[frames];
        var allocating = 0;
        var firstAllocating = -1;
        var stays = saw.Stays;
        var enters = saw.Enters;
        // The garbage of loading goes now, and because the collection count is read afterwards,
        // this forced collection stays out of the reported figure.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // The post-increment yields zero just once, so only the first allocating frame is
            // kept, counted from the first warm-up frame: i = 0 gives 4201.
            if (GC.GetAllocatedBytesForCurrentThread() != bytes && allocating++ == 0) firstAllocating = warmup + i + 1;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var collections = GC.CollectionCount(0) - gcBefore;

        // From here an index is a rank, no longer a frame; for 6,000 frames p50 is element 3,000.
        Array.Sort(times);
        var mean = times.Average();
        var p50 = times[frames / 2];
        var perFrame = allocated / (double)frames;
        var colliders = host.World.Physics.ColliderCount;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless: {colliders} colliders, one moving trigger, {frames} frames of 1/60 s after {warmup} warm-up frames"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame time   p50 {p50:0.000} ms  {FrameTimes.Describe(times)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated    {perFrame:0.0} bytes per frame ({allocated} bytes in all, {collections} gen-0 collections; {allocating} frames allocated{(allocating > 0 ? $", the first frame {firstAllocating}" : "")})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  triggers     {(saw.Enters - enters) / (double)frames:0.00} enters and {(saw.Stays - stays) / (double)frames:0.0} stays per frame"));
        // The byte total must be exactly zero: one allocating frame fails the budget however low
        // the mean is.
        var ok = mean < BudgetMs && allocated == 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  budget       mean under {BudgetMs} ms and no allocation: {(ok ? "met" : "NOT met")}"));
        return 0;
    }

    private static void Build()
    {
        var field = new GameObject("Field");
        for (var x = 0; x < Columns; x++)
        {
            for (var z = 0; z < Rows; z++)
            {
                var tuft = new GameObject("Tuft", field.Transform);
                tuft.Transform.Position = new Vector3(x * 0.5f, 0.25f, z * 0.5f);
                var box = tuft.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.3f, 0.5f, 0.3f);
                box.IsTrigger = true;
            }
        }
        var saw = new GameObject("Saw");
        saw.Transform.Position = new Vector3(25f, 0.25f, 12.5f);
        var body = saw.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sphere = saw.AddComponent<SphereCollider>();
        sphere.Radius = 0.9f;
        sphere.IsTrigger = true;
        saw.AddComponent<SweepingSaw>();
    }

    /// <summary>Drives the saw round a loop over the field and counts what it touches.</summary>
    private sealed class SweepingSaw : Component
    {
        private RigidBody _body = null!;

        public long Enters { get; private set; }
        public long Stays { get; private set; }

        protected override void OnCreate() => _body = GetComponent<RigidBody>()!;

        protected override void OnFixedStep()
        {
            // x swings between 5 and 45 and z between 2.5 and 22.5, so the 0.9 sphere stays over
            // the boxes. With the factor 1.7 the path closes only at t = 20 pi, about 157 seconds
            // of fixed time.
            var t = Time.FixedSeconds * 0.4f;
            _body.MovePosition(new Vector3(25f + 20f * MathF.Cos(t), 0.25f, 12.5f + 10f * MathF.Sin(1.7f * t)));
        }

        protected override void OnTriggerEntered(Collider other) => Enters++;

        protected override void OnTriggerStaying(Collider other) => Stays++;
    }
}
