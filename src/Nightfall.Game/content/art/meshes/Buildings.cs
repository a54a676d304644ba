/*
 * Turns a BuildingStyle into a model made of boxes, planes and a few round shapes. Build sets up
 * the named parts, then goes floor by floor: it lists the openings, has FrontSlab build the wall
 * around them and FillHole put windows, doors or shutters into them, and adds side windows; a flat
 * or gabled roof comes last. Opening positions are relative to the facade centre and the floor's
 * base, and y0 lifts them to their height. Variation comes from hashes of the floor, the opening's
 * index and the style's seed, so a style gives the same building on each run.
 */
using System.Numerics;
using Nightfall.Engine;

namespace Nightfall.Game.Content;

/// <summary>
/// Chooses the ground-floor openings and the door texture, and decides which floors get side
/// windows.
/// </summary>
internal enum GroundFloor { Door, Shop, Garage, Warehouse }
internal enum RoofKind { Flat, Gable }

/// <summary>How one building looks. Designers add variants here; the facade faces +Z and the pivot is its ground centre.</summary>
internal sealed record BuildingStyle(
    string Name, float Width, float Depth, int Floors, float FloorHeight,
    string WallTexture, uint WallTint, int WindowColumns, float WindowWidth, float WindowHeight,
    GroundFloor Ground, RoofKind Roof, uint Seed);

/// <summary>Building facades with real window recesses, sills, cornices, doors, shop fronts and roofs.</summary>
internal static class Buildings
{
    /// <summary>
    /// Sizes have to fit the openings cut from them. On the upper floors 0.3 x FloorHeight +
    /// WindowHeight must stay below FloorHeight: the tall brick block has 0.93 + 1.6 = 2.53 under
    /// 3.1. WindowColumns also sets which column holds the door in the Door style.
    /// </summary>
    [ProcessWide("a table of constants")]
    public static readonly BuildingStyle[] Styles =
    {
        new("building_brick_small", 8f, 8f, 2, 3.1f, "brick", 0xFFFFFF, 3, 1.1f, 1.5f, GroundFloor.Door, RoofKind.Flat, 801),
        new("building_brick_tall", 10f, 10f, 4, 3.1f, "brick", 0xD8C8C0, 4, 1.1f, 1.6f, GroundFloor.Shop, RoofKind.Flat, 802),
        new("building_concrete", 12f, 10f, 3, 3.3f, "concrete", 0xC8C4BC, 5, 1.4f, 1.4f, GroundFloor.Garage, RoofKind.Flat, 803),
        new("building_warehouse", 16f, 14f, 1, 6.5f, "metal_rusty", 0xD0D0D0, 6, 1.2f, 0.8f, GroundFloor.Warehouse, RoofKind.Flat, 804),
        new("building_house", 7f, 7f, 2, 2.9f, "wood_planks", 0xB8B0A4, 2, 1.0f, 1.3f, GroundFloor.Door, RoofKind.Gable, 805),
    };

    /// <summary>
    /// Thickness of the front wall, and so the depth of the recesses. The core box is made shorter
    /// by the same amount, which leaves room for the slab.
    /// </summary>
    private const float Slab = 0.25f;

    private static readonly Color Glass = Pal.ToColor(0x1A2430);
    private static readonly Color Lit = Pal.ToColor(0xF2C878);
    private static readonly Color Frame = Pal.ToColor(0x2E2A26);

    public static Model Build(BuildingStyle s)
    {
        var mb = new ModelBuilder();
        // FillHole asks for these parts again by name alone, so their texture and emissive flag
        // are settled here.
        var wall = mb.Part("wall", s.WallTexture);
        wall.Color = Pal.ToColor(s.WallTint);
        var trim = mb.Part("trim", "concrete");
        trim.Color = Pal.ToColor(0xB0ACA4);
        var glass = mb.Part("glass");
        var lit = mb.Part("glass_lit", emissive: true);
        var boards = mb.Part("boards", "wood_planks");
        var door = mb.Part("door", s.Ground == GroundFloor.Door ? "wood_planks" : "metal_plate");
        var roof = mb.Part("roof", s.Roof == RoofKind.Gable ? "roof_shingles" : "concrete");
        var detail = mb.Part("detail", "metal_plate");

        var w = s.Width; var d = s.Depth; var h = s.Floors * s.FloorHeight;
        // The z of the facade's outer face. For a depth of 8 it is 4: the core spans -4 to 3.75
        // and the front slab fills 3.75 to 4.
        var front = d / 2f;
        // Core: everything behind the front slab.
        wall.Box(new Vector3(0, h / 2f, -Slab / 2f), new Vector3(w, h, d - Slab));

        for (var f = 0; f < s.Floors; f++)
        {
            var y0 = f * s.FloorHeight;
            var holes = new List<Hole>();
            if (f == 0) GroundHoles(s, holes);
            else
            {
                // Windows sit in the middle of equal columns. A width of 8 with 3 columns gives a
                // spacing of 2.67 and centres at -2.67, 0 and 2.67; half the window width is then
                // taken off because a hole is stored by its left edge.
                var spacing = w / s.WindowColumns;
                var sill = s.FloorHeight * 0.3f;
                for (var i = 0; i < s.WindowColumns; i++)
                    holes.Add(new Hole(-w / 2 + spacing * (i + 0.5f) - s.WindowWidth / 2, sill, s.WindowWidth, s.WindowHeight, HoleKind.Window));
            }
            if (f == 0 && s.Ground == GroundFloor.Warehouse)
            {
                // High strip windows under the eaves.
                var spacing = w / s.WindowColumns;
                for (var i = 0; i < s.WindowColumns; i++)
                {
                    // Leaves out the two middle columns, 2 and 3 of 6, so the wall above the big
                    // door stays plain.
                    if (i == s.WindowColumns / 2 || i == s.WindowColumns / 2 - 1) continue;
                    holes.Add(new Hole(-w / 2 + spacing * (i + 0.5f) - s.WindowWidth / 2, s.FloorHeight - s.WindowHeight - 0.6f, s.WindowWidth, s.WindowHeight, HoleKind.Window));
                }
            }
            // Uses the same list as FillHole below, so the gaps in the wall and what fills them
            // line up.
            FrontSlab(wall, w, front, y0, s.FloorHeight, holes);
            var k = 0;
            foreach (var hole in holes)
            {
                // The index k is part of the hash, so adding an opening earlier in the list
                // changes the look of the later ones on that floor.
                var id = Noise.Hash(f, k++, s.Seed);
                FillHole(mb, hole, y0, front, id, f);
            }
            // Cornice between floors.
            if (f > 0) trim.Box(new Vector3(0, y0, front + 0.04f), new Vector3(w + 0.1f, 0.18f, 0.18f));
            SideWindows(glass, lit, trim, s, y0, f);
        }

        if (s.Roof == RoofKind.Flat) FlatRoof(trim, roof, detail, s, h);
        else GableRoof(wall, roof, s, h);
        return mb.ToModel(s.Name);
    }

    private enum HoleKind { Window, Door, ShopWindow, Shutter, BigDoor }

    /// <summary>
    /// X is the left edge measured from the facade's centre and Y the bottom edge above the floor's
    /// base; W and H are the size.
    /// </summary>
    private readonly record struct Hole(float X, float Y, float W, float H, HoleKind Kind);

    private static void GroundHoles(BuildingStyle s, List<Hole> holes)
    {
        var w = s.Width;
        switch (s.Ground)
        {
            case GroundFloor.Door:
            {
                var spacing = w / s.WindowColumns;
                // Integer division: 3 columns put the door in the middle one, 2 columns put it in
                // the right one.
                var doorCol = s.WindowColumns / 2;
                for (var i = 0; i < s.WindowColumns; i++)
                {
                    var cx = -w / 2 + spacing * (i + 0.5f);
                    // The door starts 0.2 above the ground, and FillHole fills that height with a
                    // step.
                    holes.Add(i == doorCol
                        ? new Hole(cx - 0.55f, 0.2f, 1.1f, 2.2f, HoleKind.Door)
                        : new Hole(cx - s.WindowWidth / 2, s.FloorHeight * 0.3f, s.WindowWidth, s.WindowHeight, HoleKind.Window));
                }
                break;
            }
            case GroundFloor.Shop:
                // On the 10-wide shop the window runs from -4.4 to 1.1 and the door from 3.2 to
                // 4.4.
                holes.Add(new Hole(-w / 2 + 0.6f, 0.5f, w * 0.55f, 2.1f, HoleKind.ShopWindow));
                holes.Add(new Hole(w / 2 - 0.6f - 1.2f, 0.05f, 1.2f, 2.4f, HoleKind.Door));
                break;
            case GroundFloor.Garage:
                // The shutters are placed from the left corner and the door from the right one. At
                // a width of 12 they cover -5.2 to -2, -1.2 to 2 and 3.8 to 4.9; below a width of
                // 10.2 the door would run into the second shutter.
                holes.Add(new Hole(-w / 2 + 0.8f, 0.02f, 3.2f, 2.6f, HoleKind.Shutter));
                holes.Add(new Hole(-w / 2 + 4.8f, 0.02f, 3.2f, 2.6f, HoleKind.Shutter));
                holes.Add(new Hole(w / 2 - 2.2f, 0.2f, 1.1f, 2.2f, HoleKind.Door));
                break;
            case GroundFloor.Warehouse:
                holes.Add(new Hole(-2.5f, 0.02f, 5f, 4.2f, HoleKind.BigDoor));
                break;
        }
    }

    /// <summary>The front wall of one floor as boxes around its openings, so every opening has real reveals.</summary>
    private static void FrontSlab(MeshBuilder wall, float w, float front, float y0, float fh, List<Hole> holes)
    {
        // Cuts the floor into bands at each top and bottom edge of an opening. The small brick
        // ground floor gets edges at 0, 0.2, 0.93, 2.4, 2.43 and 3.1: the lowest and highest bands
        // are solid, the second is cut by the door, the third by door and windows, and the fourth
        // by the windows alone.
        var ys = new SortedSet<float> { 0f, fh };
        foreach (var h in holes) { ys.Add(h.Y); ys.Add(h.Y + h.H); }
        var levels = ys.ToList();
        for (var i = 0; i + 1 < levels.Count; i++)
        {
            float ya = levels[i], yb = levels[i + 1];
            // Skips slivers left when two edges differ only by rounding.
            if (yb - ya < 1e-3f) continue;
            // No opening starts or ends inside a band, so it either spans the band or misses it;
            // the tolerance absorbs rounding. The order by X matters because the loop below sweeps
            // from left to right.
            var cuts = holes.Where(h => h.Y <= ya + 1e-4f && h.Y + h.H >= yb - 1e-4f).OrderBy(h => h.X).ToList();
            var x = -w / 2;
            foreach (var c in cuts)
            {
                if (c.X > x + 1e-3f) SlabBox(wall, x, c.X, y0 + ya, y0 + yb, front);
                // Moves on to the right edge of the opening. This relies on openings in one band
                // not overlapping, since x would otherwise step back and wall would be built
                // across an opening.
                x = c.X + c.W;
            }
            // Closes the band up to the right corner; in a band without openings this is the whole
            // width.
            if (w / 2 > x + 1e-3f) SlabBox(wall, x, w / 2, y0 + ya, y0 + yb, front);
        }
    }

    private static void SlabBox(MeshBuilder wall, float x0, float x1, float y0, float y1, float front) =>
        wall.Box(new Vector3((x0 + x1) / 2, (y0 + y1) / 2, front - Slab / 2), new Vector3(x1 - x0, y1 - y0, Slab));

    /// <summary>
    /// Fills one opening. The bits of id pick the variation, and floor is needed only to limit the
    /// door step to the ground floor.
    /// </summary>
    private static void FillHole(ModelBuilder mb, Hole h, float y0, float front, uint id, int floor)
    {
        // Slightly in front of the core's face, so that panes and wall do not share a plane and
        // flicker.
        var back = front - Slab + 0.03f;
        var cx = h.X + h.W / 2; var cy = y0 + h.Y + h.H / 2;
        var trim = mb.Part("trim");
        var frameCol = Frame;
        switch (h.Kind)
        {
            case HoleKind.Window:
            case HoleKind.ShopWindow:
            {
                // The low three bits are 0 or 1 in two cases of eight, so about a quarter of the
                // windows are lit.
                var isLit = (id & 7) < 2;
                // About one in seven of the unlit windows is boarded; a lit one never is.
                var boarded = !isLit && (id >> 3) % 7 == 0;
                var pane = isLit ? mb.Part("glass_lit") : mb.Part("glass");
                // Bits 8 and 9 set the brightness of a lit pane in four steps, from 0.8 at 0 to
                // 1.0 at 3.
                pane.WithColor(isLit ? Lit * (0.8f + 0.2f * ((id >> 8) & 3) / 3f) : Glass, m => m.Plane(new Vector3(cx, cy, back), new Vector2(h.W, h.H), Vector3.UnitZ));
                // Frame and a cross bar.
                trim.WithColor(frameCol, m =>
                {
                    m.Box(new Vector3(cx, y0 + h.Y + 0.03f, back + 0.04f), new Vector3(h.W, 0.06f, 0.08f));
                    m.Box(new Vector3(cx, y0 + h.Y + h.H - 0.03f, back + 0.04f), new Vector3(h.W, 0.06f, 0.08f));
                    m.Box(new Vector3(h.X + 0.03f, cy, back + 0.04f), new Vector3(0.06f, h.H, 0.08f));
                    m.Box(new Vector3(h.X + h.W - 0.03f, cy, back + 0.04f), new Vector3(0.06f, h.H, 0.08f));
                    // A plain window gets a cross with its bar at 62% of the height; a shop window
                    // gets two uprights at the thirds.
                    if (h.Kind == HoleKind.Window)
                    {
                        m.Box(new Vector3(cx, y0 + h.Y + h.H * 0.62f, back + 0.04f), new Vector3(h.W, 0.05f, 0.06f));
                        m.Box(new Vector3(cx, cy, back + 0.04f), new Vector3(0.05f, h.H, 0.06f));
                    }
                    else
                        for (var i = 1; i < 3; i++) m.Box(new Vector3(h.X + h.W * i / 3f, cy, back + 0.04f), new Vector3(0.06f, h.H, 0.08f));
                });
                // Sill.
                trim.Box(new Vector3(cx, y0 + h.Y - 0.05f, front + 0.02f), new Vector3(h.W + 0.2f, 0.1f, Slab + 0.1f));
                if (h.Kind == HoleKind.Window) trim.Box(new Vector3(cx, y0 + h.Y + h.H + 0.08f, front + 0.01f), new Vector3(h.W + 0.16f, 0.16f, 0.04f));
                if (boarded)
                {
                    var b = mb.Part("boards");
                    for (var i = 0; i < 3; i++)
                    {
                        // Each board takes its own three bits, starting at bits 12, 15 and 18, and
                        // maps 0..7 to a tilt of -0.15 to 0.15 radians.
                        var tilt = ((id >> (12 + i * 3)) & 7) / 7f * 0.3f - 0.15f;
                        b.With(new Vector3(cx, y0 + h.Y + h.H * (0.25f + i * 0.25f), front + 0.03f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt), null,
                            m => m.Box(Vector3.Zero, new Vector3(h.W + 0.3f, 0.22f, 0.04f)));
                    }
                }
                if (h.Kind == HoleKind.ShopWindow) ShopFront(mb, h, y0, front, id);
                break;
            }
            case HoleKind.Door:
            {
                var door = mb.Part("door");
                door.WithColor(Pal.ToColor((id & 1) == 0 ? 0x7A3A2Au : 0x3A5A4Au), m => m.Box(new Vector3(cx, cy, back + 0.05f), new Vector3(h.W, h.H, 0.06f)));
                mb.Part("detail").WithColor(Pal.ToColor(0xB8A060), m => m.Box(new Vector3(h.X + h.W - 0.15f, y0 + h.Y + 1.0f, back + 0.1f), new Vector3(0.05f, 0.12f, 0.05f)));
                trim.WithColor(frameCol, m =>
                {
                    m.Box(new Vector3(h.X + 0.04f, cy, front - 0.02f), new Vector3(0.08f, h.H, 0.06f));
                    m.Box(new Vector3(h.X + h.W - 0.04f, cy, front - 0.02f), new Vector3(0.08f, h.H, 0.06f));
                    m.Box(new Vector3(cx, y0 + h.Y + h.H - 0.04f, front - 0.02f), new Vector3(h.W, 0.08f, 0.06f));
                });
                // Fills the height between ground and door. It leaves out y0, which is 0 on the
                // only floor that gets here. The shop door at 0.05 fails the strict comparison and
                // has no step.
                if (floor == 0 && h.Y > 0.05f) trim.Box(new Vector3(cx, h.Y / 2, front + 0.25f), new Vector3(h.W + 0.6f, h.Y, 0.5f));
                // Door canopy.
                trim.Box(new Vector3(cx, y0 + h.Y + h.H + 0.2f, front + 0.35f), new Vector3(h.W + 0.6f, 0.1f, 0.7f));
                break;
            }
            case HoleKind.Shutter:
            case HoleKind.BigDoor:
            {
                var door = mb.Part("door");
                // A shutter 2.6 high gives 21 ribs, as the fraction is cut off; the loop below
                // spreads them evenly so that no gap is left over.
                var ribs = (int)(h.H / 0.12f);
                var tone = h.Kind == HoleKind.Shutter ? 0x8A8E90u : 0x6A7A84u;
                // The share of the height left open at the bottom, for about one shutter in four;
                // the big door stays shut.
                var openBy = h.Kind == HoleKind.Shutter && (id & 3) == 0 ? 0.35f : 0f; // some shutters are forced half open
                var top = y0 + h.Y + h.H;
                var bottom = y0 + h.Y + h.H * openBy;
                door.WithColor(Pal.ToColor(tone), m =>
                {
                    for (var i = 0; i < ribs; i++)
                    {
                        // The rib count does not change when the shutter is partly open, so the
                        // ribs get thinner: 2.6 x 0.65 / 21 is about 0.08 each. Only 92% of that
                        // is solid, and odd ribs stand slightly forward to show the relief.
                        var yy = top - (i + 0.5f) * (top - bottom) / ribs;
                        m.Box(new Vector3(cx, yy, back + 0.06f + (i & 1) * 0.015f), new Vector3(h.W, (top - bottom) / ribs * 0.92f, 0.05f));
                    }
                });
                // A dark plane behind the open part, so the gap reads as an unlit interior and not
                // as the core wall.
                if (openBy > 0) mb.Part("glass").WithColor(Pal.ToColor(0x0A0C0E), m => m.Plane(new Vector3(cx, y0 + h.Y + h.H * openBy / 2, back), new Vector2(h.W, h.H * openBy), Vector3.UnitZ));
                trim.WithColor(frameCol, m => m.Box(new Vector3(cx, top + 0.12f, front + 0.05f), new Vector3(h.W + 0.2f, 0.25f, 0.3f)));
                break;
            }
        }
    }

    private static void ShopFront(ModelBuilder mb, Hole h, float y0, float front, uint id)
    {
        // Striped awning sloping out over the window, and a sign board above it.
        var awning = mb.Part("awning", "cloth_tee");
        // Stripes are about 0.5 wide, and the width is then divided by their whole number so they
        // end flush with the window: 5.5 gives 11.
        var stripes = (int)(h.W / 0.5f);
        var a = Pal.ToColor((id & 1) == 0 ? 0x8A1E1Eu : 0x1E5A3Au);
        var b2 = Pal.ToColor(0xD8D0C0);
        var top = y0 + h.Y + h.H + 0.35f;
        for (var i = 0; i < stripes; i++)
        {
            var sw = h.W / stripes;
            awning.Color = (i & 1) == 0 ? a : b2;
            // Each stripe is built around the origin and then tilted about X, which lowers its
            // outer edge by 0.6 x sin 0.5, about 0.29.
            awning.With(new Vector3(h.X + sw * (i + 0.5f), top - 0.3f, front + 0.55f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f), null,
                m => m.Box(Vector3.Zero, new Vector3(sw, 0.04f, 1.2f)));
        }
        // Bit 1 picks the sign's colour. The same bit is clear in any lit window, so a lit shop
        // gets the first colour.
        mb.Part("sign", emissive: true).WithColor(Pal.ToColor((id & 2) == 0 ? 0xC83A2Au : 0x2A8AC8u), m =>
            m.Box(new Vector3(h.X + h.W / 2, top + 0.45f, front + 0.06f), new Vector3(h.W * 0.8f, 0.55f, 0.1f)));
    }

    /// <summary>Flush windows on the side walls, so corners do not read as blank boxes.</summary>
    private static void SideWindows(MeshBuilder glass, MeshBuilder lit, MeshBuilder trim, BuildingStyle s, float y0, int floor)
    {
        // Shop and garage buildings have side windows from the first upper floor on; only the Door
        // style has them on the ground floor too.
        if (s.Ground == GroundFloor.Warehouse || (floor == 0 && s.Ground != GroundFloor.Door)) return;
        var count = Math.Max(1, (int)(s.Depth / 3.5f));
        // Spreads the windows over the core's depth without the front slab. A depth of 8 gives 2
        // windows 3.875 apart, at z -2.06 and 1.81.
        var spacing = (s.Depth - Slab) / count;
        foreach (var side in new[] { -1f, 1f })
            for (var i = 0; i < count; i++)
            {
                var z = -s.Depth / 2 + spacing * (i + 0.5f);
                // The side and the shifted seed give the two walls patterns of their own, apart
                // from the facade's.
                var id = Noise.Hash(floor * 31 + i, side > 0 ? 1 : 2, s.Seed + 9);
                var pane = (id & 7) < 2 ? lit : glass;
                // Set 0.01 outside the wall, because there is no recess here and a pane in the
                // wall's own plane would flicker.
                var centre = new Vector3(side * (s.Width / 2 + 0.01f), y0 + s.FloorHeight * 0.3f + s.WindowHeight / 2, z);
                pane.WithColor((id & 7) < 2 ? Lit : Glass, m => m.Plane(centre, new Vector2(s.WindowWidth * 0.9f, s.WindowHeight), new Vector3(side, 0, 0)));
                trim.WithColor(Frame, m => m.Box(centre - new Vector3(0, s.WindowHeight / 2 + 0.04f, 0), new Vector3(0.12f, 0.08f, s.WindowWidth + 0.1f)));
            }
    }

    private static void FlatRoof(MeshBuilder trim, MeshBuilder roof, MeshBuilder detail, BuildingStyle s, float h)
    {
        var w = s.Width; var d = s.Depth;
        roof.Color = Pal.ToColor(0x6A6864);
        // Raised a little above the top of the core so that the two surfaces do not coincide.
        roof.Plane(new Vector3(0, h + 0.02f, 0), new Vector2(w, d));
        // Height and thickness of the parapet that runs round the roof edge.
        const float p = 0.7f, t = 0.28f;
        trim.Box(new Vector3(0, h + p / 2, d / 2 - t / 2 + 0.05f), new Vector3(w + 0.1f, p, t));
        trim.Box(new Vector3(0, h + p / 2, -d / 2 + t / 2), new Vector3(w, p, t));
        trim.Box(new Vector3(w / 2 - t / 2, h + p / 2, 0), new Vector3(t, p, d));
        trim.Box(new Vector3(-w / 2 + t / 2, h + p / 2, 0), new Vector3(t, p, d));
        trim.Box(new Vector3(0, h + 0.1f, d / 2 + 0.04f), new Vector3(w + 0.2f, 0.25f, 0.25f));
        // Roof clutter: an air-conditioning box, vents and, on tall blocks, a water tank.
        detail.Color = Pal.ToColor(0x8A8E90);
        detail.Box(new Vector3(-w * 0.2f, h + 0.5f, -d * 0.15f), new Vector3(1.4f, 1.0f, 1.0f));
        detail.Cylinder(new Vector3(w * 0.25f, h, d * 0.2f), 0.2f, 0.8f, 10);
        detail.Cylinder(new Vector3(w * 0.3f, h, -d * 0.25f), 0.15f, 0.6f, 10);
        // The stack has to add up: legs 1.6 high, the tank from 1.6 to 3.4, then the cone on top
        // of it.
        if (s.Floors >= 4)
        {
            detail.Color = Pal.ToColor(0x5A4A3A);
            for (var i = 0; i < 4; i++)
            {
                // Starts at 45 degrees, so the four legs form a square about 0.57 from the centre
                // along each axis, inside the tank's radius of 1.1.
                var a = i * MathF.PI / 2 + MathF.PI / 4;
                detail.Box(new Vector3(w * 0.15f + MathF.Cos(a) * 0.8f, h + 0.8f, -d * 0.2f + MathF.Sin(a) * 0.8f), new Vector3(0.12f, 1.6f, 0.12f));
            }
            detail.Cylinder(new Vector3(w * 0.15f, h + 1.6f, -d * 0.2f), 1.1f, 1.8f, 16);
            detail.Cone(new Vector3(w * 0.15f, h + 3.4f, -d * 0.2f), 1.15f, 0.6f, 16);
        }
    }

    private static void GableRoof(MeshBuilder wall, MeshBuilder roof, BuildingStyle s, float h)
    {
        var w = s.Width; var d = s.Depth;
        // The ridge runs along X. Since the rise follows the depth, the pitch is the same for any
        // house: the slope is 0.35 / 0.5 = 0.7, about 35 degrees.
        var rise = d * 0.35f;
        // Gable ends in the wall material.
        wall.Extrude(new[] { new Vector2(-d / 2, h), new Vector2(d / 2, h), new Vector2(0, h + rise) }, w);
        roof.Color = Pal.ToColor(0x9A8E86);
        // Reaches 0.35 past the wall for the eaves. For a depth of 7 it is 3.85, and dividing by
        // the cosine of the slope gives a panel about 4.7 long.
        var half = d / 2 + 0.35f;
        var slope = MathF.Atan2(rise, d / 2);
        var len = half / MathF.Cos(slope);
        foreach (var side in new[] { -1f, 1f })
        {
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, side * slope);
            var down = new Vector3(0, -MathF.Sin(slope), side * MathF.Cos(slope));
            var normal = new Vector3(0, MathF.Cos(slope), side * MathF.Sin(slope));
            // Starts at the ridge, goes half the panel's length down the slope and 0.07 outwards.
            // The panel is 0.12 thick, so its underside clears the gable by 0.01.
            var centre = new Vector3(0, h + rise, 0) + down * (len / 2) + normal * 0.07f;
            roof.With(centre, rot, null,
                m => m.Box(Vector3.Zero, new Vector3(w + 0.5f, 0.12f, len)));
        }
        // Caps the ridge, where the two tilted panels meet.
        roof.Box(new Vector3(0, h + rise + 0.08f, 0), new Vector3(w + 0.55f, 0.14f, 0.3f));
        // A chimney.
        roof.Color = Pal.ToColor(0x8A5A48);
        // Reaches from 0.25 to 1.35 of the rise above the walls. The roof surface there is at 0.7,
        // so the foot stays hidden inside and the top clears the ridge.
        roof.Box(new Vector3(w * 0.28f, h + rise * 0.8f, -d * 0.15f), new Vector3(0.7f, rise * 1.1f, 0.7f));
    }
}
