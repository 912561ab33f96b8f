/*
 * Checks how SpriteGeometry cuts a sprite into pieces for sliced, tiled, filled and mirrored
 * drawing. The caller supplies the buffer, and Sliced, Tiled and Simple return how many pieces
 * they wrote. A piece pairs a part of the texture, in fractions from 0 to 1, with the rectangle it
 * covers, so summed areas reveal gaps or overlaps.
 */
using System.Numerics;
using CakeParty.Desktop.Rendering;
using CakeParty.Engine.UI;

namespace CakeParty.Desktop.Tests.Rendering;

public sealed class SpriteGeometryTests
{
    /// <summary>
    /// Nine is the most a sliced sprite needs: four corners, four edges and the centre. The result
    /// is cut to the count written.
    /// </summary>
    private static Piece[] Sliced(Vector2 size, float border, float borderU, float borderV)
    {
        var buffer = new Piece[9];
        return buffer[..SpriteGeometry.Sliced(size, border, borderU, borderV, buffer)];
    }

    private static float Area(IEnumerable<Piece> pieces) => pieces.Sum(p => p.Width * p.Height);

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_and_stretches_the_rest_to_cover_the_rectangle_exactly()
    {
        var pieces = Sliced(new Vector2(300, 120), border: 20, borderU: 0.1f, borderV: 0.25f);

        Assert.Equal(9, pieces.Length);
        Assert.Equal(300f * 120f, Area(pieces), 2);
        var topLeft = pieces[0];
        // The arguments are U0, V0, U1, V1 in the texture, then X, Y, Width and Height where it is
        // drawn.
        Assert.Equal(new Piece(0, 0, 0.1f, 0.25f, 0, 0, 20, 20), topLeft);
        var bottomRight = pieces[8];
        Assert.Equal(new Piece(0.9f, 0.75f, 1, 1, 280, 100, 20, 20), bottomRight);
        // Pieces run row by row from the top left, so index 4 is the centre: 300 - 2 × 20 = 260
        // wide and 120 - 2 × 20 = 80 tall.
        var centre = pieces[4];
        Assert.Equal((260f, 80f), (centre.Width, centre.Height));
        Assert.Equal((0.1f, 0.9f), (centre.U0, centre.U1));
    }

    [Fact]
    public void A_sliced_sprite_thinner_than_two_borders_shrinks_its_borders_instead_of_overlapping()
    {
        var pieces = Sliced(new Vector2(30, 200), border: 20, borderU: 0.2f, borderV: 0.2f);

        Assert.Equal(30f * 200f, Area(pieces), 2);
        Assert.All(pieces, p => Assert.True(p.X >= 0 && p.X + p.Width <= 30.001f));
        // 15 px of the 20 px border fit on each side, so 3/4 of the border's texture is used
        Assert.Equal(0.15f, pieces[0].U1, 4);
        // The height of 200 has room for both borders, so V keeps its full 0.2.
        Assert.Equal(0.2f, pieces[0].V1, 4);
    }

    [Fact]
    public void Tiles_repeat_from_the_top_left_and_the_last_ones_are_cut()
    {
        var size = new Vector2(250, 100);
        var tile = new Vector2(100, 60);
        // 250 / 100 needs three columns and 100 / 60 two rows, so six tiles. The last has 50 × 40
        // left, which is 0.5 and 40/60 of the texture.
        var buffer = new Piece[SpriteGeometry.TileCount(size, tile)];

        var n = SpriteGeometry.Tiled(size, tile, buffer);

        Assert.Equal(6, n);
        Assert.Equal(250f * 100f, Area(buffer), 2);
        var corner = buffer[5];
        Assert.Equal(new Piece(0, 0, 0.5f, 40f / 60f, 200, 60, 50, 40), corner);
        Assert.Equal(0, SpriteGeometry.TileCount(size, Vector2.Zero));
    }

    [Theory]
    [InlineData(FillMode.None, 0.3f, 1f)]
    [InlineData(FillMode.Horizontal, 0.3f, 0.3f)]
    [InlineData(FillMode.Horizontal, 1.5f, 1f)]
    public void A_horizontal_fill_shows_the_left_of_the_picture_up_to_the_amount(FillMode mode, float amount, float shown)
    {
        var buffer = new Piece[1];

        // FillMode.None ignores the amount, and 1.5 is held at 1.
        Assert.Equal(1, SpriteGeometry.Simple(new Vector2(200, 50), mode, amount, buffer));
        Assert.Equal(shown, buffer[0].U1, 4);
        Assert.Equal(200 * shown, buffer[0].Width, 3);
        Assert.Equal(0f, buffer[0].X);
        Assert.Equal(0, SpriteGeometry.Simple(new Vector2(200, 50), FillMode.Horizontal, 0, buffer));
    }

    [Fact]
    public void A_mirrored_sprite_swaps_its_pieces_left_for_right_and_reads_each_texture_part_backwards()
    {
        var buffer = new Piece[1];
        SpriteGeometry.Simple(new Vector2(200, 50), FillMode.Horizontal, 0.25f, buffer);

        // Works in place: the piece spans 0 to 50, so its new X is 200 - 50 = 150, and U0 and U1
        // trade places.
        SpriteGeometry.MirrorHorizontally(buffer, 200);

        Assert.Equal(new Piece(0.25f, 0, 0, 1, 150, 0, 50, 50), buffer[0]);
    }
}
