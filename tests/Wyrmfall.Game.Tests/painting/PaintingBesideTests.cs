/*
 * Pins down when painting work handed to PaintingBeside is finished. Without an open scope the
 * work runs at once on the caller's thread; inside one it may run elsewhere, but closing the scope
 * waits for it and rethrows its failure. A scope belongs to the thread that opened it, and closing
 * it, even with a failure, returns that thread to painting at once.
 */
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Painting;
using Xunit;

namespace Wyrmfall.Game.Tests.Painting;

public sealed class PaintingBesideTests
{
    [Fact]
    public void Without_a_scope_a_picture_is_painted_at_once_on_the_asking_thread()
    {
        int paintedOn = -1;

        PaintingBeside.Paint(() => paintedOn = Environment.CurrentManagedThreadId);

        Assert.Equal(Environment.CurrentManagedThreadId, paintedOn);
    }

    [Fact]
    public void Every_picture_asked_for_in_a_scope_is_finished_when_the_scope_closes()
    {
        int finished = 0;
        using (PaintingBeside.Open())
        {
            for (int i = 0; i < 20; i++)
            {
                PaintingBeside.Paint(() =>
                {
                    // The pause makes the work slow enough that a scope closing without waiting
                    // would leave the count short of 20.
                    Thread.Sleep(5);
                    // Pictures may be painted on several threads together, so a plain increment
                    // could lose counts.
                    Interlocked.Increment(ref finished);
                });
            }
        }

        Assert.Equal(20, finished);
    }

    [Fact]
    public void A_hud_panel_asked_for_in_a_scope_is_fully_painted_once_the_scope_closes()
    {
        Wyrmfall.Engine.Rendering.Sprite panel;
        using (PaintingBeside.Open())
        {
            // A size no screen uses, so the panel is painted here and not taken from the cache.
            panel = HudSprites.Panel(123, 45, 7);
        }

        // Pixels take four bytes each, row by row, so the middle one starts at (row * width +
        // column) * 4.
        int middle = (((panel.Height / 2) * panel.Width) + (panel.Width / 2)) * 4;
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, panel.Pixels[middle..(middle + 4)]);
        // Byte 3 is the alpha of the first corner pixel, which the rounded panel leaves clear.
        Assert.Equal(0, panel.Pixels[3]);
    }

    [Fact]
    public void A_scope_is_the_opening_thread_s_own_so_another_thread_still_paints_at_once()
    {
        using var scope = PaintingBeside.Open();
        bool paintedAtOnce = false;

        var other = new Thread(() =>
        {
            bool painted = false;
            PaintingBeside.Paint(() => painted = true);
            // The flag is copied right after the call, so work that was only queued would leave it
            // false.
            paintedAtOnce = painted;
        });
        other.Start();
        other.Join();

        Assert.True(paintedAtOnce);
    }

    [Fact]
    public void A_picture_that_fails_is_thrown_by_closing_the_scope_and_the_thread_paints_at_once_again()
    {
        // No using here, because the closing call is itself what must throw.
        var scope = PaintingBeside.Open();
        PaintingBeside.Paint(() => throw new InvalidOperationException("no paint"));

        var failure = Assert.Throws<InvalidOperationException>(scope.Dispose);

        Assert.Equal("no paint", failure.Message);
        int paintedOn = -1;
        PaintingBeside.Paint(() => paintedOn = Environment.CurrentManagedThreadId);
        Assert.Equal(Environment.CurrentManagedThreadId, paintedOn);
    }
}
