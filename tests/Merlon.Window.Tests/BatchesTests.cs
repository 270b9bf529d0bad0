/*
 * Fills one Batches object with two random frames of textured areas and reads the batches back in
 * drawing order, to check that they are few, hold one texture each and keep overlapping areas in
 * the order they were added.
 */
using Merlon.Desktop.Drawing;

namespace Merlon.Window.Tests;

public class BatchesTests
{
    [Fact]
    public void A_crowd_on_three_textures_takes_few_batches_and_keeps_the_order_of_all_that_overlap()
    {
        object[] textures = [new(), new(), new()];
        Batches batches = new();
        // The second, smaller frame must see nothing of the first.
        foreach (var count in (int[])[2000, 1000])
        {
            var quads = Enumerable
                .Range(0, count)
                .Select(_ => (Texture: Dice.Pick(textures), Area: AnyArea()))
                .ToArray();
            batches.Clear(new(1280, 720));
            for (var i = 0; i < count; i++)
                batches.Add(i, quads[i].Texture, quads[i].Area);

            var made = Enumerable.Range(0, batches.Count).Select(batch => batches[batch].ToArray()).ToList();
            var drawn = made.SelectMany(batch => batch).ToArray();
            // With all three textures in use and one to a batch, three is the least possible; 2000
            // quads may make 200 batches at most, and 1000 may make 100.
            Assert.InRange(made.Count, textures.Length, count / 10);
            Assert.All(made, batch => Assert.Single(batch.DistinctBy(quad => quads[quad].Texture)));
            Assert.Equal(Enumerable.Range(0, count), drawn.Order());
            // Takes each pair in drawing order: a quad may come before one added earlier only
            // where the two don't overlap.
            for (var first = 0; first < count; first++)
            for (var later = first + 1; later < count; later++)
                Assert.False(
                    drawn[first] > drawn[later] && quads[drawn[first]].Area.Overlaps(quads[drawn[later]].Area)
                );
        }
    }

    static Area AnyArea() => new(Dice.Range(-40f, 1280), Dice.Range(-40f, 720), Dice.Range(1f, 60), Dice.Range(1f, 60));
}
