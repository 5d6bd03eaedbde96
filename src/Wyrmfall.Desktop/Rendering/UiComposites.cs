using System.Numerics;
using Raylib_cs;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// Draws stacks of UI layers (<see cref="UiLayerStack"/>) as one picture each, painted once on a
/// worker into the UI atlas: a button's shadow, face, rim and icon blend the screen under them
/// once instead of four times. A stack is painted once it has looked the same two frames running
/// (a fading tint makes a new look every frame and is drawn layer by layer), and until its picture
/// is in the atlas its layers are drawn as before, which is what the picture reproduces to within
/// rounding. Pictures no longer drawn give their place to new ones; they take at most a quarter
/// of the atlas. Drawing allocates nothing.
/// </summary>
internal sealed class UiComposites : IDisposable
{
    private const int SlotCount = 32;
    private const int SeenCapacity = 64;
    private const int AtlasBudget = UiAtlas.Width * UiAtlas.MaxHeight / 4;

    private readonly UiAtlas atlas;
    private readonly Slot[] slots = new Slot[SlotCount];
    private readonly UiCompositeKey reading = new();
    private readonly byte[] painted = new byte[UiLayerStack.MaxPixels * 4];
    private readonly SemaphoreSlim wake = new(0);
    private readonly SemaphoreSlim uploaded = new(0);
    private readonly Thread worker;
    private int[] seen = new int[SeenCapacity];
    private int[] seenBefore = new int[SeenCapacity];
    private int seenCount;
    private int seenBeforeCount;
    private int frame;
    private int budgetLeft = AtlasBudget;
    private volatile bool stopping;

    public UiComposites(UiAtlas atlas)
    {
        this.atlas = atlas;
        atlas.PrepareWrites(UiLayerStack.MaxSide, UiLayerStack.MaxSide);
        for (int i = 0; i < slots.Length; i++)
        {
            slots[i] = new Slot();
        }

        worker = new Thread(Work) { IsBackground = true, Name = "UI layer painter" };
        worker.Start();
    }

    /// <summary>Stacks whose picture is being painted or waits to be put in the atlas.</summary>
    public int Pending
    {
        get
        {
            int pending = 0;
            foreach (var slot in slots)
            {
                pending += slot.State is SlotState.Queued or SlotState.Painted ? 1 : 0;
            }

            return pending;
        }
    }

    /// <summary>Stacks drawn as their picture this frame.</summary>
    public int DrawnThisFrame { get; private set; }

    /// <summary>Call once a frame before the UI is drawn: puts a picture painted since into the atlas.</summary>
    public void BeginFrame()
    {
        frame++;
        DrawnThisFrame = 0;
        (seen, seenBefore) = (seenBefore, seen);
        seenBeforeCount = seenCount;
        seenCount = 0;
        foreach (var slot in slots)
        {
            if (slot.State == SlotState.Painted)
            {
                atlas.Write(painted, slot.Key.Width, slot.Key.Height, slot.Region);
                slot.State = SlotState.Live;
                slot.LastUsed = frame;
                uploaded.Release();
            }
        }
    }

    /// <summary>Draws the stack of count commands from start on as its picture if that is ready; false when the layers are to be drawn instead.</summary>
    public bool TryDraw(IReadOnlyList<UiDrawCommand> commands, int start, int count)
    {
        reading.Read(commands, start, count);
        foreach (var slot in slots)
        {
            if (slot.State == SlotState.Free || !slot.Key.SameLook(reading))
            {
                continue;
            }

            if (slot.State != SlotState.Live)
            {
                return false;
            }

            slot.LastUsed = frame;
            DrawnThisFrame++;
            var source = new Rectangle(slot.Region.X, slot.Region.Y, reading.Width, reading.Height);
            var placed = new Rectangle(reading.Left, reading.Top, reading.Width, reading.Height);
            Raylib.DrawTexturePro(atlas.Texture, source, placed, Vector2.Zero, 0f, Raylib_cs.Color.White);
            return true;
        }

        if (seenBefore.AsSpan(0, seenBeforeCount).Contains(reading.Hash))
        {
            Request();
        }

        if (seenCount < SeenCapacity)
        {
            seen[seenCount++] = reading.Hash;
        }

        return false;
    }

    /// <summary>Waits until every stack asked for is painted and put in the atlas (for tests: drawing never waits).</summary>
    public void Settle()
    {
        while (Pending > 0)
        {
            Thread.Sleep(1);
            BeginFrame();
        }
    }

    public void Dispose()
    {
        stopping = true;
        wake.Release();
        uploaded.Release();
        worker.Join();
        wake.Dispose();
        uploaded.Dispose();
    }

    /// <summary>Hands the stack just read to the worker in a slot whose place in the atlas fits it, or in a new place; nothing when there is none.</summary>
    private void Request()
    {
        Slot? best = null;
        foreach (var slot in slots)
        {
            if (slot.HasRegion && slot.Idle(frame) && slot.Region.Width >= reading.Width && slot.Region.Height >= reading.Height
                && (best is null || Better(slot, best)))
            {
                best = slot;
            }
        }

        if (best is null)
        {
            int area = (reading.Width + 4) * (reading.Height + 4);
            best = Array.Find(slots, s => !s.HasRegion);
            if (best is null || area > budgetLeft || !atlas.TryReserve(reading.Width, reading.Height, out var region))
            {
                return;
            }

            budgetLeft -= area;
            best.Region = region;
        }

        best.Key.CopyFrom(reading);
        best.State = SlotState.Queued;
        wake.Release();
    }

    /// <summary>A free slot before one in use, then the smaller place, then the one drawn longest ago.</summary>
    private static bool Better(Slot slot, Slot than)
    {
        if ((slot.State == SlotState.Free) != (than.State == SlotState.Free))
        {
            return slot.State == SlotState.Free;
        }

        float area = slot.Region.Width * slot.Region.Height;
        float thanArea = than.Region.Width * than.Region.Height;
        return area != thanArea ? area < thanArea : slot.LastUsed < than.LastUsed;
    }

    private void Work()
    {
        while (true)
        {
            wake.Wait();
            if (stopping)
            {
                return;
            }

            var slot = Array.Find(slots, s => s.State == SlotState.Queued);
            if (slot is null)
            {
                continue;
            }

            UiLayerPainter.Paint(slot.Key, painted);
            slot.State = SlotState.Painted;
            uploaded.Wait();
            if (stopping)
            {
                return;
            }
        }
    }

    private enum SlotState
    {
        Free,
        Queued,
        Painted,
        Live,
    }

    private sealed class Slot
    {
        private volatile SlotState state;

        public SlotState State
        {
            get => state;
            set => state = value;
        }

        public UiCompositeKey Key { get; } = new();

        /// <summary>Its place in the atlas, kept once reserved; empty until then.</summary>
        public Rectangle Region { get; set; }

        public bool HasRegion => Region.Width > 0;

        public int LastUsed { get; set; }

        /// <summary>Free, or showing a picture drawn neither this frame nor the one before.</summary>
        public bool Idle(int frame) => State == SlotState.Free || (State == SlotState.Live && LastUsed < frame - 1);
    }
}
