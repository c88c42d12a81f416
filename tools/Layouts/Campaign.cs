/*
 * Builds the campaign's fifteen level drafts as data written in code. All calls one builder per
 * level; each makes a LayoutDraft, adds scenery, the player's start and the soldiers to it through
 * calls on the draft or through helpers that take the draft first, and returns it, after which All
 * tunes it. A level's number is the first argument of its LayoutDraft, its place in All's list and
 * its case in Description, so the three have to change together. The builders share no mutable
 * state, so their order matters only for the list. Coordinates are literals that depend on one
 * another inside a builder, so moving a support means moving what rests on it.
 */
using static Layouts.LayoutParts;

namespace Layouts;

/// <summary>
/// The campaign's fifteen layouts, one method each, in play order. Yaw 0 looks along -Z; positions are metres with
/// the ground's centre at the origin. The squads' shared values are in <see cref="SoldierTuning"/>.
/// </summary>
public static class Campaign
{
    public static List<LayoutDraft> All()
    {
        // The list runs from index 0 to 14 in step with the number each builder gives its draft.
        // Squads grow along it: eight soldiers in the first three layouts, nine in the next six,
        // ten in layouts 9 to 12, then eleven and twelve. A builder put in the middle shifts the
        // place of those after it, so their numbers and their Description cases have to shift too.
        var all = new List<LayoutDraft>
        {
            TrainingYard(), BorderCheckpoint(), DesertRidge(), VillageSquare(), Dockyard(), WaterTower(), ForestCamp(),
            WarehouseDistrict(), Rooftops(), RailYard(), FuelDepot(), CanyonBridge(), RadarStation(), CommandBunker(),
            MountainFortress(),
        };
        // Tuning comes after a builder has returned, when the whole squad is already in the draft.
        // The values are looked up by the draft's own Index and not by its place in the list, so a
        // wrong number in a constructor picks another level's squad values without any error here.
        foreach (var lv in all) lv.Tune(SoldierTuning.Squad(lv.Index));
        return all;
    }

    /// <summary>The comment lines at the top of each file, for designers opening it.</summary>
    public static string[] Description(int index) => index switch
    {
        0 => ["Training yard: a walled yard with barracks, an armoury and sandbag lanes.", "The player starts inside the south gate looking north."],
        1 => ["Border checkpoint: a road through a barrier with a guard house, a customs shed and a parked truck."],
        2 => ["Desert ridge: the player lies on a ridge crest above a small outpost in the sand; lookouts far below."],
        3 => ["Village square: houses round a square with a well, market stalls and a cart."],
        4 => ["Dockyard: containers, a quay crane and a warehouse by the water."],
        5 => ["Water tower: the player is on a tower deck above a stopped convoy, a farm and hedgerows."],
        6 => ["Forest camp: tents and a lookout in a clearing ringed by trees."],
        7 => ["Warehouse district: long sheds, a loading dock and pallets between them."],
        8 => ["Rooftops: the player is on a roof above a street of blocks, a bus and a kiosk."],
        9 => ["Rail yard: tracks, wagons, a signal box and an engine shed."],
        10 => ["Fuel depot: tanks, a pipe rack, a pump house and a tanker behind a fence."],
        11 => ["Canyon bridge: the player is on a cliff ledge above a river bridge between canyon walls."],
        12 => ["Radar station: a walled compound with a radar mast, a control room and a generator."],
        13 => ["Command bunker: pillboxes, trenches and a tank-trap row in front of a bunker."],
        14 => ["Mountain fortress: the player is on a snowy summit above a walled fortress and its keep."],
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "no such layout"),
    };

    /// <summary>
    /// Everything happens inside one ring of walls. The ring is centred on (0, -10) and measures 70
    /// by 60 m, so it runs from x -35 to 35 and z -40 to 20; the start at z 16 is 4 m inside its
    /// south side, and the squad with its waypoints stays within the same limits.
    /// </summary>
    static LayoutDraft TrainingYard()
    {
        var lv = new LayoutDraft(0, "Training yard", ground: (120, 120), groundColour: (118, 128, 84), relief: "hills",
            sky: new() { Top = (92, 146, 214), Horizon = (198, 216, 232), Fog = (196, 212, 226), Clouds = 0.35 });
        lv.Blowing(80, 1.5, 0.3);
        WallRing(lv, 0, -10, 70, 60, h: 2.5, c: (180, 172, 150));
        lv.Box("Barracks", -22, -30, 14, 5, 8, c: (150, 140, 110), tex: "wood", prop: "building");
        lv.Box("Armoury", 22, -30, 10, 4.5, 8, c: (140, 140, 130), tex: "metal", prop: "shed");
        lv.Box("Watch post", 30, 14, 3, 6, 3, c: (130, 120, 100), tex: "wood", prop: "tower");
        int[] lanes = [-14, -4, 6, 16];
        // The term i % 2 moves every second lane back by 3 m, so the bags at x -14, -4, 6 and 16
        // stand at z -2, -5, -2 and -5. The stagger keeps them from forming one straight line
        // across the yard.
        for (int i = 0; i < lanes.Length; i++) Sandbags(lv, lanes[i], -2 - (i % 2) * 3);
        Crates(lv, -10, -18); Crates(lv, 10, -20, 2); Crates(lv, 0, -32, 4);
        lv.Cover("Target frame", 0, -14, 3, 2, 0.3, c: (200, 200, 190), prop: "target");
        // The arguments are x, height and z, so 0, 0, 16 means on the ground, 16 m south of the
        // centre. Yaw 0 looks north along -Z, toward the squad, and for the same reason a soldier
        // with yaw 180 faces the player's start.
        lv.StartAt(0, 0, 16, yaw: 0);
        lv.Enemy(-12, -8, yaw: 180).Enemy(12, -10, yaw: 180).Enemy(-20, -20, yaw: 160).Enemy(20, -22, yaw: 200);
        // This walker is placed halfway along its 32 m beat. Apart from one soldier of the border
        // checkpoint, the campaign's other walkers are placed exactly on their first waypoint, so
        // moving one of those means changing the pair of numbers in both places.
        lv.Enemy(0, -24, yaw: 180, start: "WALKER", wps: [(-16, -24), (16, -24)]);
        // The beat runs from (-28, -4) to (-32, -24) and so stays 3 m or more off the west wall at
        // x -35. This is the one soldier in the campaign with a StayTime of its own; the rest
        // leave it out and take what the draft and the tuning give them.
        lv.Enemy(-28, -4, yaw: 90, start: "WALKER", wps: [(-28, -4), (-32, -24)], StayTime: 6);
        // A soldier whose alert is FOLLOWER is given a ShootingDistance as well, here and in every
        // later layout; the values run from 6 to 12 and tend to rise along the campaign. Keep the
        // two arguments together when adding such a soldier.
        lv.Enemy(26, -4, yaw: -90, start: "IDLE", alert: "FOLLOWER", ShootingDistance: 8);
        lv.Enemy(5, -36, yaw: 180);
        return lv;
    }

    /// <summary>
    /// The road runs along x 0 from the player's start at z 40 to the barrier at z -2, and the
    /// buildings, the booth and the truck are set against it. The squad waits at and behind the
    /// barrier, apart from one patrol that comes forward to z 6 and a follower at z 0.
    /// </summary>
    static LayoutDraft BorderCheckpoint()
    {
        var lv = new LayoutDraft(1, "Border checkpoint", ground: (140, 140), groundColour: (150, 140, 100), groundTexture: "dirt", relief: "hills",
            sky: new() { Top = (106, 152, 206), Horizon = (222, 214, 194), Fog = (214, 206, 186), Clouds = 0.25 });
        lv.Blowing(120, 2.5, 0.4);
        lv.Box("Road", 0, 0, 10, 0.05, 130, c: (84, 84, 88), tex: "", kind: "Cover", prop: "road");
        lv.Box("Guard house", -10, -8, 7, 3.5, 6, c: (200, 196, 180), tex: "brick", prop: "building");
        lv.Box("Customs shed", 13, -14, 9, 4, 12, c: (170, 176, 170), tex: "metal", prop: "shed");
        lv.Box("Barrier post W", -5.5, -2, 0.6, 1.2, 0.6, c: (230, 40, 40), prop: "striped");
        // The y argument is the height of a box's underside, so this arm hangs from 1.0 to 1.25 m
        // above the road. It covers x -5 to 5, the full 10 m width of the road, and ends just
        // short of the west post, whose inner face is at x -5.2.
        lv.Box("Barrier arm", 0, -2, 10, 0.25, 0.25, c: (240, 240, 240), y: 1.0, kind: "Cover", prop: "striped");
        lv.Box("Booth", 7, 2, 2.5, 2.8, 2.5, c: (220, 220, 210), tex: "brick", prop: "booth");
        lv.Box("Truck", -3, -20, 3, 3.2, 8, c: (70, 90, 60), tex: "metal", prop: "truck");
        (int X, int Z)[] bags = [(-8, 4), (8, 8), (-14, -22), (16, -28), (0, -34)];
        // The yaw goes through 0, 30, 60 and then wraps at 90 back to 0 and 30, so neighbouring
        // piles in the list do not lie parallel. Adding a pile at the end leaves the others as
        // they are; inserting one turns all that follow it.
        for (int i = 0; i < bags.Length; i++) Sandbags(lv, bags[i].X, bags[i].Z, yaw: (i * 30) % 90);
        Crates(lv, 20, 0); Crates(lv, -18, -12, 2); lv.Cover("Concrete block A", -4, 10, 2, 1, 1, c: (170, 170, 165), tex: "");
        lv.Cover("Concrete block B", 4, 12, 2, 1, 1, c: (170, 170, 165), tex: "");
        lv.StartAt(0, 0, 40, yaw: 0);
        lv.Enemy(-6, -6, yaw: 180).Enemy(6, -4, yaw: 180).Enemy(10, -22, yaw: 150, start: "WALKER", wps: [(10, -22), (18, -6), (10, 6)]);
        // The second soldier starts at (-2, -28), between its waypoints and not on one. Its beat
        // passes north of the parked truck, whose 8 m length ends at z -24.
        lv.Enemy(-12, -16, yaw: 200).Enemy(-2, -28, yaw: 180, start: "WALKER", wps: [(-10, -28), (8, -30)]);
        lv.Enemy(18, -34, yaw: 180, alert: "FOLLOWER", ShootingDistance: 7).Enemy(-16, 0, yaw: 120, alert: "FOLLOWER", ShootingDistance: 6);
        lv.Enemy(0, -44, yaw: 180);
        return lv;
    }

    /// <summary>
    /// One of the five sniper layouts, with 2, 5, 8, 11 and 14 as the set: the player shoots from a
    /// height at the south end and sniperBullets is given. The two sabotage tanks stand about 5.6 m
    /// apart (5 m in x, 2.5 m in z), and that distance decides whether one can set off the other,
    /// so move them as a pair.
    /// </summary>
    static LayoutDraft DesertRidge()
    {
        var lv = new LayoutDraft(2, "Desert ridge", ground: (200, 200), groundColour: (196, 170, 120), groundTexture: "sand",
            sniper: true, sniperBullets: 20, relief: "ridge",
            sky: new() { Top = (120, 160, 210), Horizon = (230, 214, 180), Fog = (230, 214, 180), Ambient = (0.45, 0.42, 0.38), FogStart = 90, FogEnd = 420, Clouds = 0.08 });
        lv.Blowing(95, 4.5, 0.5);
        lv.Box("Ridge", 0, 76, 60, 14, 20, c: (170, 136, 96), tex: "sand", prop: "cliff");
        lv.Box("Ridge shoulder", -36, 78, 16, 9, 20, c: (160, 128, 90), tex: "sand", prop: "cliff");
        // The crest is what the player lies on. It rises 2 m above the 14 m ridge behind it and
        // covers x -4 to 4 and z 66 to 72, with its front face flush with the ridge's.
        lv.Box("Ridge crest", 0, 69, 8, 16, 6, c: (176, 142, 100), tex: "sand", prop: "cliff");
        lv.Box("Outpost tent", -14, -4, 8, 3, 6, c: (170, 160, 120), tex: "", prop: "tent");
        lv.Box("Outpost hut", 12, -12, 7, 3.5, 7, c: (186, 166, 130), tex: "brick", prop: "building");
        lv.Box("Water tank", 24, 4, 3, 4, 3, c: (110, 110, 104), tex: "metal", prop: "tank");
        lv.Box("Dune A", -40, -30, 24, 3, 14, yaw: 20, c: (204, 178, 128), tex: "sand", kind: "Cover", prop: "dune");
        lv.Box("Dune B", 36, -36, 20, 2.5, 12, yaw: -15, c: (204, 178, 128), tex: "sand", kind: "Cover", prop: "dune");
        foreach (var (x, z) in new[] { (-4, 8), (6, 10), (-20, 14), (18, 18) }) Sandbags(lv, x, z);
        Crates(lv, 2, -6); Crates(lv, -24, -8, 2);
        // The height of 16 is the top of the crest, and z 66.8 is 0.8 m behind its front edge at z
        // 66. A change to the crest's height, depth or place has to be repeated here, or the
        // player starts inside the rock or in the air. The negative pitch tilts the view down to
        // the outpost.
        lv.StartAt(0, 16, 66.8, yaw: 0, pitch: -8);
        // Yaw 0 turns a soldier north, away from the ridge. In the five sniper layouts each
        // soldier starts within 40 degrees of that, so the squad has its back to the player,
        // whereas on the ground layouts most soldiers face the start.
        lv.Enemy(-6, 4, yaw: 0).Enemy(8, 6, yaw: 20).Enemy(-18, 10, yaw: -10, start: "WALKER", wps: [(-18, 10), (-26, -6)]);
        lv.Enemy(16, 14, yaw: 10, start: "WALKER", wps: [(16, 14), (26, -4), (10, -20)]).Enemy(0, -12, yaw: 0, alert: "FOLLOWER", ShootingDistance: 8);
        lv.Enemy(-12, -18, yaw: 30).Enemy(22, -10, yaw: -20).Enemy(4, 20, yaw: 0, start: "WALKER", wps: [(4, 20), (-8, 20)]);
        // Its sabotage contract: the outpost's fuel, two tanks close enough for one to set off the other, and its radio.
        lv.FuelTank("Fuel tank A", 0, -16).FuelTank("Fuel tank B", 5, -18.5).RadioMast("Radio mast", -26, -22, 14, yaw: 16);
        return lv;
    }

    static LayoutDraft VillageSquare()
    {
        // The sky sets no Fog colour, alone among the fifteen, so the default of the sky type
        // applies here. The heights in the house table are LayoutNumber because they mix whole and
        // half metres, while the other columns are plain integers.
        var lv = new LayoutDraft(3, "Village square", ground: (140, 140), groundColour: (126, 120, 92), groundTexture: "dirt", relief: "hills",
            sky: new() { Top = (104, 150, 210), Horizon = (206, 214, 220), Clouds = 0.45 });
        lv.Blowing(200, 2.0, 0.4);
        (int X, int Z, int W, LayoutNumber H, int D)[] houses =
            [(-20, -18, 8, 5, 8), (-20, 2, 8, 4.5, 7), (20, -16, 9, 5.5, 8), (20, 4, 8, 4, 8), (0, -34, 12, 6, 8), (-30, -34, 7, 4, 7), (30, -34, 7, 4.5, 7)];
        // One colour per house, matched by position: seven of each. A house added without a colour
        // makes the loop below fail with an index out of range, and a colour too many is silently
        // ignored.
        Rgb[] colours = [(214, 196, 160), (200, 170, 140), (220, 204, 172), (190, 160, 130), (210, 190, 150), (200, 180, 150), (214, 200, 170)];
        for (int i = 0; i < houses.Length; i++)
        {
            var (x, z, w, h, d) = houses[i];
            lv.Box($"House {i + 1}", x, z, w, h, d, c: colours[i], tex: "brick", prop: "house");
            // The roof's underside is the house's own height, so it rests on the walls, and the
            // extra 0.6 m gives an overhang of 0.3 m on each side. House 1, 8 by 8 m and 5 m high,
            // gets a roof 8.6 m square from 5 to 5.6 m.
            lv.Box($"Roof {i + 1}", x, z, w + 0.6, 0.6, d + 0.6, c: (150, 70, 50), y: h, prop: "roof");
        }
        lv.Box("Well", 0, -8, 3, 1.2, 3, c: (150, 150, 150), tex: "brick", kind: "Cover", prop: "well");
        lv.Box("Market stall A", -8, 0, 4, 2.2, 2, c: (180, 120, 70), tex: "wood", kind: "Cover", prop: "stall");
        lv.Box("Market stall B", 8, -2, 4, 2.2, 2, c: (120, 140, 180), tex: "wood", kind: "Cover", prop: "stall");
        lv.Box("Cart", 6, 10, 2.5, 1.4, 4, c: (130, 96, 60), tex: "wood", kind: "Cover", prop: "cart");
        Crates(lv, -10, -24); Crates(lv, 12, -26, 2);
        lv.StartAt(0, 0, 32, yaw: 0);
        lv.Enemy(-4, -10, yaw: 180).Enemy(4, -14, yaw: 180, start: "WALKER", wps: [(4, -14), (-10, -12), (-8, -26)]);
        lv.Enemy(-12, -6, yaw: 140, start: "WALKER", wps: [(-12, -6), (-12, 10)]).Enemy(12, 0, yaw: 220);
        lv.Enemy(14, -24, yaw: 180, alert: "FOLLOWER", ShootingDistance: 7).Enemy(-14, -28, yaw: 180);
        // The last patrol walks behind the eastern houses: its lane at x 28 is 3.5 m outside the
        // wall of House 3, which ends at x 24.5, and 4 m outside that of House 4. Widening those
        // houses narrows the lane.
        lv.Enemy(0, -26, yaw: 180, alert: "FOLLOWER", ShootingDistance: 6).Enemy(28, -22, yaw: 200, start: "WALKER", wps: [(28, -22), (28, 8)]);
        lv.Enemy(-28, -20, yaw: 160);
        return lv;
    }

    /// <summary>
    /// The player comes from the south and the water closes the north side. The water strip is as
    /// wide as the ground, 150 m, and starts at z -46, so the squad and its waypoints, the farthest
    /// at z -36, stay on the quay.
    /// </summary>
    static LayoutDraft Dockyard()
    {
        var lv = new LayoutDraft(4, "Dockyard", ground: (150, 150), groundColour: (120, 122, 124), groundTexture: "concrete", relief: "coast",
            sky: new() { Top = (120, 150, 190), Horizon = (196, 206, 214), Fog = (180, 194, 206), FogStart = 50, FogEnd = 260, Clouds = 0.6 });
        lv.Blowing(260, 5.0, 0.5);
        lv.Box("Water edge", 0, -60, 150, 0.1, 28, c: (40, 80, 120), kind: "Cover", prop: "water");
        lv.Box("Quay crane", -30, -38, 4, 16, 4, c: (220, 170, 40), tex: "metal", prop: "mast");
        // The arm lies on top of the crane, so its y has to equal the crane's height of 16. Being
        // 22 m long and centred on the crane, it runs from z -49 to -27 and reaches 3 m out over
        // the water.
        lv.Box("Crane arm", -30, -38, 4, 1.2, 22, c: (220, 170, 40), tex: "metal", y: 16, prop: "mast");
        lv.Box("Warehouse", 30, -10, 20, 8, 14, c: (120, 126, 136), tex: "metal", prop: "shed");
        (int X, int Z, Rgb C)[] containers =
            [(-10, -20, (180, 60, 50)), (-4, -20, (50, 110, 170)), (-10, -12, (60, 140, 80)), (6, -28, (200, 140, 40)), (14, -30, (180, 60, 50)), (-22, -6, (50, 110, 170)), (-24, 4, (160, 160, 160))];
        for (int i = 0; i < containers.Length; i++)
        {
            var (x, z, c) = containers[i];
            // Each third container, counted from the first, is turned across the rest: indexes 0,
            // 3 and 6, which are containers 1, 4 and 7. For a turned one the 6.5 m length lies
            // along x, which matters when placing anything beside it.
            lv.Box($"Container {i + 1}", x, z, 2.6, 2.6, 6.5, yaw: i % 3 != 0 ? 0 : 90, c: c, tex: "metal", prop: "container");
        }
        // This box rests on Container 2: it has the same x, z and size, and its underside is at
        // the container's height of 2.6. Container 2 is not turned, so the two line up; moving it
        // in the table, or changing its index so that it turns, leaves this one out of place.
        lv.Box("Container stack", -4, -20, 2.6, 2.6, 6.5, c: (200, 140, 40), tex: "metal", y: 2.6, prop: "container");
        Crates(lv, 6, -6); Crates(lv, 20, 6, 4); Crates(lv, -16, -30, 2);
        lv.Box("Bollards", 0, -40, 40, 0.8, 1, c: (60, 60, 60), kind: "Cover", prop: "bollards");
        lv.StartAt(6, 0, 36, yaw: 0);
        lv.Enemy(-8, -8, yaw: 180).Enemy(4, -14, yaw: 180, start: "WALKER", wps: [(4, -14), (18, -18), (18, 0)]);
        lv.Enemy(-16, -24, yaw: 160).Enemy(10, -36, yaw: 180, start: "WALKER", wps: [(10, -36), (-10, -36), (-20, -28)]);
        lv.Enemy(22, -22, yaw: 200, alert: "FOLLOWER", ShootingDistance: 8).Enemy(-20, 12, yaw: 120, alert: "FOLLOWER", ShootingDistance: 7);
        lv.Enemy(0, -30, yaw: 180).Enemy(30, 6, yaw: -90, start: "WALKER", wps: [(30, 6), (40, -20)]);
        lv.Enemy(-30, -26, yaw: 90);
        return lv;
    }

    /// <summary>
    /// The player's post is built up in steps that have to agree: legs 18 m high, a deck from 18 to
    /// 18.5 m on top of them, then the tank and the start at 18.5 m. Raising the tower means
    /// changing all of these heights together.
    /// </summary>
    static LayoutDraft WaterTower()
    {
        var lv = new LayoutDraft(5, "Water tower", ground: (200, 200), groundColour: (120, 128, 86), groundTexture: "grass",
            sniper: true, sniperBullets: 22, relief: "hills",
            sky: new() { Top = (96, 146, 212), Horizon = (204, 218, 232), Fog = (200, 214, 228), FogStart = 90, FogEnd = 420, Clouds = 0.4 });
        lv.Blowing(70, 3.5, 0.45);
        lv.Box("Tower leg A", -2, 66, 0.6, 18, 0.6, c: (120, 100, 80), tex: "wood", prop: "post");
        lv.Box("Tower leg B", 2, 66, 0.6, 18, 0.6, c: (120, 100, 80), tex: "wood", prop: "post");
        lv.Box("Tower leg C", -2, 70, 0.6, 18, 0.6, c: (120, 100, 80), tex: "wood", prop: "post");
        lv.Box("Tower leg D", 2, 70, 0.6, 18, 0.6, c: (120, 100, 80), tex: "wood", prop: "post");
        lv.Box("Tower deck", 0, 68, 7, 0.5, 7, c: (130, 108, 84), tex: "wood", y: 18, prop: "deck");
        lv.Box("Tank", 0, 69.5, 5, 4, 3, c: (150, 150, 156), tex: "metal", y: 18.5, prop: "tank");
        lv.Box("Road", 0, 0, 12, 0.05, 200, c: (90, 88, 86), kind: "Cover", prop: "road");
        // These are z positions along the road. The trucks are 10 m apart and 7.5 m long, which
        // leaves gaps of 2.5 m between them.
        int[] convoy = [-8, 2, 12];
        for (int i = 0; i < convoy.Length; i++)
            lv.Box($"Convoy truck {i + 1}", 0, convoy[i], 3, 3.2, 7.5, c: (80, 94, 70), tex: "metal", prop: "truck");
        lv.Box("Farmhouse", -24, -10, 10, 5, 8, c: (210, 190, 160), tex: "brick", prop: "house");
        lv.Box("Barn", 24, -18, 12, 7, 10, c: (150, 60, 50), tex: "wood", prop: "shed");
        lv.Box("Hedge W", -12, 20, 2, 1.6, 30, c: (70, 100, 50), kind: "Cover", prop: "hedge");
        lv.Box("Hedge E", 12, 16, 2, 1.6, 26, c: (70, 100, 50), kind: "Cover", prop: "hedge");
        Crates(lv, -8, -22); Crates(lv, 8, -28, 2); Sandbags(lv, -6, 26); Sandbags(lv, 7, 30);
        // The start is on the deck's top, 2 m behind its front edge at z 64.5 and 1.5 m in front
        // of the tank, whose near face is at z 68. The tank therefore stands behind the player and
        // not in the line of fire.
        lv.StartAt(0, 18.5, 66.5, yaw: 0, pitch: -10);
        lv.Enemy(-7, 24, yaw: 0).Enemy(7, 28, yaw: 0).Enemy(-16, 6, yaw: 20, start: "WALKER", wps: [(-16, 6), (-16, -20)]);
        lv.Enemy(16, 4, yaw: -20, start: "WALKER", wps: [(16, 4), (18, -30), (8, -6)]).Enemy(-4, -14, yaw: 0);
        lv.Enemy(6, -20, yaw: 0).Enemy(-14, -30, yaw: 30).Enemy(22, -4, yaw: -40, start: "WALKER", wps: [(22, -4), (30, 12)]);
        lv.Enemy(0, 36, yaw: 0, alert: "FOLLOWER", ShootingDistance: 10);
        return lv;
    }

    static LayoutDraft ForestCamp()
    {
        var lv = new LayoutDraft(6, "Forest camp", ground: (150, 150), groundColour: (74, 98, 56), groundTexture: "grass", relief: "hills",
            sky: new() { Top = (90, 130, 170), Horizon = (160, 180, 170), Fog = (140, 160, 150), FogStart = 30, FogEnd = 180, Ambient = (0.3, 0.34, 0.3), Clouds = 0.55 });
        lv.Blowing(150, 1.2, 0.3);
        // The same seed always grows the same forest; the clearing in the middle stays open for the camp.
        var rnd = new TwisterRandom(6);
        for (int i = 0; i < 34; i++)
        {
            // The order of the draws is part of the layout. A tree that is kept uses four numbers,
            // x, z, trunk height and canopy height, and a rejected one only the first two, so
            // adding, removing or reordering a draw changes the forest from that tree on.
            double x = rnd.Uniform(-64, 64), z = rnd.Uniform(-64, 64);
            // A spot inside the clearing, x between -20 and 20 and z between -30 and 40, is
            // skipped and not drawn again. The forest therefore has fewer than 34 trees whenever
            // this happens, and the numbers in the tree names have gaps. The start at (0, 36) and
            // the tents lie within these limits, so narrowing them could put a trunk on either.
            if (Math.Abs(x) < 20 && -30 < z && z < 40) continue;
            lv.Box($"Tree {i}", x, z, 0.8, 9 + rnd.Uniform(-2, 3), 0.8, c: (92, 70, 48), tex: "wood", prop: "tree");
            // The canopy's underside lies between 5 and 7 m and the box is 4 m high, while the
            // trunk is between 7 and 12 m. The lowest trunk thus still reaches the highest
            // underside, so no canopy floats free of its tree.
            lv.Box($"Canopy {i}", x, z, 4.5, 4, 4.5, c: (50, 92, 46), y: 6 + rnd.Uniform(-1, 1), kind: "Cover", prop: "canopy");
        }
        (int X, int Z, int Yaw)[] tents = [(-10, -10, 10), (8, -14, -15), (-4, -24, 5), (12, -2, 30)];
        for (int i = 0; i < tents.Length; i++)
            lv.Box($"Tent {i + 1}", tents[i].X, tents[i].Z, 4, 2.4, 5, yaw: tents[i].Yaw, c: (100, 110, 70), tex: "", prop: "tent");
        lv.Box("Log pile", 0, -4, 4, 0.9, 1.2, c: (110, 80, 54), tex: "wood", kind: "Cover", prop: "logs");
        lv.Box("Fire pit", -2, -14, 1.5, 0.4, 1.5, c: (60, 50, 44), kind: "Cover", prop: "firepit");
        lv.Box("Lookout", 16, -26, 3, 5, 3, c: (110, 84, 60), tex: "wood", prop: "tower");
        Crates(lv, -14, -22); Crates(lv, 4, -30, 2); Crates(lv, 18, 8, 2);
        lv.StartAt(0, 0, 36, yaw: 0);
        lv.Enemy(-6, -6, yaw: 180).Enemy(6, -8, yaw: 200, start: "WALKER", wps: [(6, -8), (16, -16), (14, 6)]);
        lv.Enemy(-14, -14, yaw: 150).Enemy(0, -18, yaw: 180, alert: "FOLLOWER", ShootingDistance: 8);
        lv.Enemy(10, -24, yaw: 180, alert: "FOLLOWER", ShootingDistance: 9).Enemy(-10, -30, yaw: 180, start: "WALKER", wps: [(-10, -30), (-20, -6), (-6, 4)]);
        lv.Enemy(20, -4, yaw: 230, alert: "FOLLOWER", ShootingDistance: 8).Enemy(-18, 2, yaw: 120);
        lv.Enemy(2, -36, yaw: 180);
        return lv;
    }

    /// <summary>The warehouses' paint: rust, teal, ochre, slate and brick, so the district is not one grey.</summary>
    static readonly (int R, int G, int B)[] ShedPaint = [(150, 84, 62), (70, 116, 112), (176, 140, 74), (92, 104, 124), (140, 70, 56)];

    /// <summary>
    /// Four sheds stand in pairs along the sides with their inner walls at x -16 and 16, and the
    /// fifth closes the north end. The 32 m between the pairs is where the pallets, the van and
    /// most of the squad are, so a wider shed takes room from the fight.
    /// </summary>
    static LayoutDraft WarehouseDistrict()
    {
        var lv = new LayoutDraft(7, "Warehouse district", ground: (160, 160), groundColour: (134, 128, 118), groundTexture: "concrete", relief: "hills",
            sky: new() { Top = (70, 118, 186), Horizon = (206, 194, 170), Fog = (190, 186, 176), FogStart = 70, FogEnd = 320, Ambient = (0.44, 0.42, 0.4), Clouds = 0.45 });
        lv.Blowing(300, 2.5, 0.5);
        (int X, int Z, int W, int D)[] sheds = [(-24, -20, 16, 24), (24, -20, 16, 24), (-24, 18, 16, 14), (24, 20, 16, 12), (0, -50, 30, 12)];
        for (int i = 0; i < sheds.Length; i++)
        {
            var (x, z, w, d) = sheds[i];
            // The height alternates between 8 and 10 m by index. The paint is taken by the same
            // index and ShedPaint has exactly five entries for the five sheds, so a sixth shed
            // needs a sixth colour or this line throws.
            lv.Box($"Warehouse {i + 1}", x, z, w, 8 + (i % 2) * 2, d, c: ShedPaint[i], tex: "metal", prop: "shed");
        }
        lv.Box("Loading dock", 0, -40, 20, 1.2, 5, c: (110, 110, 110), kind: "Cover");
        (int X, int Z)[] pallets = [(-6, -10), (6, -22), (-8, -30), (8, 4), (-4, 10)];
        for (int i = 0; i < pallets.Length; i++)
            lv.Box($"Forklift pallet {i + 1}", pallets[i].X, pallets[i].Z, 2, 1.4, 2, c: (150, 116, 70), tex: "wood", kind: "Cover", prop: "pallet");
        lv.Box("Parked van", 8, -8, 2.2, 2.4, 5, c: (200, 200, 196), tex: "metal", prop: "van");
        Crates(lv, -2, -36, 4); Crates(lv, 10, -34, 2);
        lv.StartAt(0, 0, 40, yaw: 0);
        lv.Enemy(-4, -4, yaw: 180).Enemy(4, -14, yaw: 180, start: "WALKER", wps: [(4, -14), (-12, -14), (-12, 4)]);
        lv.Enemy(-10, -26, yaw: 160, alert: "FOLLOWER", ShootingDistance: 9).Enemy(12, -30, yaw: 200);
        lv.Enemy(0, -32, yaw: 180, start: "WALKER", wps: [(0, -32), (12, -38), (14, -2)]).Enemy(12, 12, yaw: 220, alert: "FOLLOWER", ShootingDistance: 9);
        lv.Enemy(-12, 10, yaw: 140, alert: "FOLLOWER", ShootingDistance: 8).Enemy(-12, -41, yaw: 180);
        lv.Enemy(13, -41, yaw: 180, start: "WALKER", wps: [(13, -41), (-13, -41)]);
        return lv;
    }

    /// <summary>
    /// The player's roof is 22 m up and the blocks along the street are 8 to 16 m high, so the view
    /// passes over them. The street is 16 m wide, from x -8 to 8, and the squad with its waypoints
    /// stays within that width.
    /// </summary>
    static LayoutDraft Rooftops()
    {
        var lv = new LayoutDraft(8, "Rooftops", ground: (200, 200), groundColour: (98, 98, 100), groundTexture: "asphalt", sniper: true, sniperBullets: 24, relief: "flat",
            sky: new() { Top = (100, 130, 180), Horizon = (200, 190, 180), Fog = (190, 184, 178), FogStart = 80, FogEnd = 320, Clouds = 0.4 });
        lv.Blowing(250, 4.0, 0.55);
        lv.Box("Vantage block", 0, 66, 20, 22, 16, c: (170, 160, 150), tex: "brick", prop: "building");
        // The lip lies on the front edge of the roof, from z 58.05 to 58.55, and is only 0.25 m
        // high. The start at z 59 is just behind it at the roof's height, so these three positions
        // and the block's height belong together.
        lv.Box("Roof lip", 0, 58.3, 20, 0.25, 0.5, c: (150, 140, 130), tex: "brick", y: 22, kind: "Cover");
        lv.Box("Street", 0, 20, 16, 0.05, 120, c: (70, 70, 74), kind: "Cover", prop: "road");
        (int X, int Z, int W, int H, int D)[] blocks =
            [(-22, 30, 14, 12, 16), (22, 34, 14, 16, 14), (-24, -6, 14, 9, 16), (24, -4, 14, 11, 18), (-20, -34, 16, 14, 14), (22, -36, 14, 8, 14)];
        for (int i = 0; i < blocks.Length; i++)
        {
            var (x, z, w, h, d) = blocks[i];
            // Only the red part of the colour grows with the index, from 150 for the first block
            // to 190 for the sixth, which shades the row from grey toward a warmer brick.
            lv.Box($"Block {i + 1}", x, z, w, h, d, c: (150 + i * 8, 140, 126), tex: "brick", prop: "building");
        }
        lv.Box("Bus", -3, 10, 3, 3.2, 10, c: (200, 160, 40), tex: "metal", prop: "bus");
        lv.Box("Kiosk", 5, -8, 3, 2.6, 3, c: (60, 110, 150), tex: "metal", prop: "booth");
        foreach (var (x, z) in new[] { (-5, 24), (5, 30), (-4, -14), (6, -22) }) Sandbags(lv, x, z);
        Crates(lv, 4, 2); Crates(lv, -6, -26, 2);
        lv.StartAt(0, 22, 59, yaw: 0, pitch: -12);
        lv.Enemy(-5, 30, yaw: 0).Enemy(5, 26, yaw: 0, start: "WALKER", wps: [(5, 26), (6, 4), (-4, -4)]);
        lv.Enemy(-6, 4, yaw: 10).Enemy(7, -2, yaw: -10, alert: "FOLLOWER", ShootingDistance: 10);
        lv.Enemy(-6, -20, yaw: 0, start: "WALKER", wps: [(-6, -20), (6, -30), (6, -12)]).Enemy(4, -36, yaw: 0);
        lv.Enemy(-2, 16, yaw: 0).Enemy(8, 16, yaw: -20, start: "WALKER", wps: [(8, 16), (-6, 16)]);
        lv.Enemy(0, -46, yaw: 0);
        return lv;
    }

    /// <summary>
    /// The yard is a set of parallel lanes. The tracks lie at x -16, -6, 6 and 16, each wagon has
    /// the x of one of them, and much of the squad stands or walks at x -11, 0 and 11, midway
    /// between tracks. Moving a track means moving its wagons and checking the lanes on both sides.
    /// </summary>
    static LayoutDraft RailYard()
    {
        var lv = new LayoutDraft(9, "Rail yard", ground: (180, 160), groundColour: (110, 100, 88), groundTexture: "dirt", relief: "hills",
            sky: new() { Top = (140, 150, 170), Horizon = (210, 196, 180), Fog = (206, 194, 180), Clouds = 0.5 });
        lv.Blowing(40, 3.0, 0.4);
        int[] tracks = [-16, -6, 6, 16];
        for (int i = 0; i < tracks.Length; i++)
            lv.Box($"Track {i + 1}", tracks[i], 0, 2.6, 0.15, 150, c: (80, 70, 62), kind: "Cover", prop: "track");
        (int X, int Z, Rgb C)[] wagons =
            [(-16, -10, (140, 60, 40)), (-16, 4, (140, 60, 40)), (-6, -30, (60, 80, 120)), (6, -6, (100, 100, 96)), (6, 10, (100, 100, 96)), (16, -26, (150, 120, 60))];
        // The wagons are 12 m long along z, so the two on the western track, at z -10 and 4, leave
        // a gap of 2 m, and the pair at z -6 and 10 on the track at x 6 leaves one of 4 m.
        for (int i = 0; i < wagons.Length; i++)
            lv.Box($"Wagon {i + 1}", wagons[i].X, wagons[i].Z, 3, 3.6, 12, c: wagons[i].C, tex: "metal", prop: "wagon");
        lv.Box("Signal box", -32, -16, 6, 6, 6, c: (180, 150, 110), tex: "brick", prop: "building");
        lv.Box("Engine shed", 34, -30, 16, 9, 24, c: (120, 110, 100), tex: "brick", prop: "shed");
        lv.Box("Water crane", -26, 10, 1, 5, 1, c: (60, 60, 60), tex: "metal", prop: "post");
        Crates(lv, -24, -32); Crates(lv, 24, 4, 4); Sandbags(lv, 0, 20); Sandbags(lv, -10, 24);
        lv.StartAt(0, 0, 42, yaw: 0);
        lv.Enemy(-11, -4, yaw: 180).Enemy(0, -14, yaw: 180, start: "WALKER", wps: [(0, -14), (0, -40), (11, -40)]);
        lv.Enemy(11, -16, yaw: 180, alert: "FOLLOWER", ShootingDistance: 10).Enemy(-11, -24, yaw: 160, alert: "FOLLOWER", ShootingDistance: 9);
        lv.Enemy(-26, -4, yaw: 90, start: "WALKER", wps: [(-26, -4), (-26, -34), (-11, -34)]).Enemy(24, -10, yaw: -90);
        lv.Enemy(11, 4, yaw: 200, alert: "FOLLOWER", ShootingDistance: 10).Enemy(0, -46, yaw: 180);
        lv.Enemy(22, 18, yaw: -120, start: "WALKER", wps: [(22, 18), (28, -10)]).Enemy(-20, 20, yaw: 120);
        return lv;
    }

    /// <summary>
    /// Two kinds of tank are placed here. The numbered ones are plain boxes that serve as scenery
    /// and cover; the lettered ones near the end are added with FuelTank for the sabotage contract.
    /// A and B stand 3.5 m apart as a pair, and C is alone in the north.
    /// </summary>
    static LayoutDraft FuelDepot()
    {
        var lv = new LayoutDraft(10, "Fuel depot", ground: (170, 170), groundColour: (128, 122, 100), groundTexture: "dirt", relief: "hills",
            sky: new() { Top = (150, 140, 130), Horizon = (220, 190, 150), Fog = (214, 186, 150), FogStart = 40, FogEnd = 230, Ambient = (0.42, 0.36, 0.32), Clouds = 0.3 });
        lv.Blowing(110, 3.0, 0.4);
        (int X, int Z, int R)[] tanks = [(-20, -20, 8), (0, -30, 9), (20, -20, 8), (-22, 4, 6), (22, 6, 6)];
        for (int i = 0; i < tanks.Length; i++)
        {
            var (x, z, r) = tanks[i];
            // The third number of the table is used as both width and depth, so it is the full
            // side of the footprint and not a radius: the first tank covers 8 by 8 m. Heights
            // alternate between 7 and 9 m by index.
            lv.Box($"Fuel tank {i + 1}", x, z, r, 7 + (i % 2) * 2, r, c: (210, 210, 204), tex: "metal", prop: "tank");
        }
        // The rack spans x -15 to 15 with its underside at 2.5 m, so it crosses above the ground
        // between the soldiers at z -2 and those at z -16 without walling them off.
        lv.Box("Pipe rack", 0, -10, 30, 1.2, 1.2, c: (120, 120, 126), tex: "metal", y: 2.5, kind: "Cover", prop: "pipes");
        lv.Box("Pump house", -4, 8, 6, 3.5, 5, c: (170, 160, 140), tex: "brick", prop: "building");
        lv.Box("Tanker", 10, 14, 3, 3.4, 9, c: (200, 70, 40), tex: "metal", prop: "tanker");
        lv.Box("Fence N", 0, -46, 100, 2.2, 0.3, c: (120, 120, 120), tex: "metal", prop: "fence");
        foreach (var (x, z) in new[] { (-10, -4), (10, -4), (-12, -38), (12, -40), (0, 20) }) Sandbags(lv, x, z);
        Crates(lv, -32, -12); Crates(lv, 30, -34, 4); Crates(lv, -6, -42, 2);
        lv.StartAt(0, 0, 44, yaw: 0);
        lv.Enemy(-8, -2, yaw: 180).Enemy(8, -2, yaw: 180, start: "WALKER", wps: [(8, -2), (30, -6), (30, -30)]);
        lv.Enemy(-10, -16, yaw: 180, alert: "FOLLOWER", ShootingDistance: 10).Enemy(10, -16, yaw: 180, alert: "FOLLOWER", ShootingDistance: 10);
        lv.Enemy(0, -20, yaw: 180, start: "WALKER", wps: [(0, -20), (-30, -30), (-30, -2)]).Enemy(-12, -40, yaw: 180);
        lv.Enemy(12, -42, yaw: 180, alert: "FOLLOWER", ShootingDistance: 11).Enemy(-30, 14, yaw: 120);
        lv.Enemy(30, 18, yaw: -120, start: "WALKER", wps: [(30, 18), (16, 26)]).Enemy(0, -40, yaw: 180);
        // Its sabotage contract: a pair of tanks by the gate, one among the big tanks, and the depot's radio.
        lv.FuelTank("Fuel tank A", -12, 24).FuelTank("Fuel tank B", -12, 27.5).FuelTank("Fuel tank C", 12, -32);
        // The mast stands at the east side, clear of Fuel tank 5, whose footprint ends at x 25,
        // and of the patrol that walks at x 30.
        lv.RadioMast("Radio mast", 34, 4, 16, yaw: -40);
        return lv;
    }

    /// <summary>
    /// The player looks north from a ledge 26 m up. Below, the river crosses from wall to wall at z
    /// -8 to 8, the bridge spans it, and the squad is split between both banks and the deck.
    /// </summary>
    static LayoutDraft CanyonBridge()
    {
        var lv = new LayoutDraft(11, "Canyon bridge", ground: (220, 200), groundColour: (150, 100, 70), groundTexture: "sand", sniper: true, sniperBullets: 24, relief: "canyon",
            sky: new() { Top = (110, 150, 210), Horizon = (224, 190, 160), Fog = (220, 186, 156), FogStart = 90, FogEnd = 420, Clouds = 0.15 });
        lv.Blowing(275, 6.0, 0.6);
        lv.Box("Cliff", 0, 80, 80, 26, 30, c: (160, 96, 64), tex: "sand", prop: "cliff");
        // The ledge reaches 5 m out from the cliff face at z 65 and has the same height of 26 m,
        // so the two tops form one surface.
        lv.Box("Cliff ledge", 0, 63, 12, 26, 6, c: (166, 100, 66), tex: "sand", prop: "cliff");
        // The inner faces of the two walls are at x -60 and 60, which is also where the 120 m
        // river ends. The convoy's road stops at x -56 and 56, so a thicker wall would need both
        // the river and the road shortened.
        lv.Box("Canyon wall W", -70, 0, 20, 30, 160, c: (150, 92, 62), tex: "sand", prop: "cliff");
        lv.Box("Canyon wall E", 70, 0, 20, 30, 160, c: (150, 92, 62), tex: "sand", prop: "cliff");
        lv.Box("River", 0, 0, 120, 0.08, 16, c: (50, 100, 130), kind: "Cover", prop: "water");
        lv.Box("Bridge deck", 0, 0, 8, 0.3, 30, c: (120, 96, 70), tex: "wood", kind: "Cover", prop: "deck");
        // The rails stand on the deck: their underside of 0.3 is its thickness, and at x 3.8
        // either way their outer faces end 0.05 m inside its 8 m width.
        lv.Box("Rail W", -3.8, 0, 0.3, 1.1, 30, c: (90, 70, 50), tex: "wood", y: 0.3, kind: "Cover", prop: "rail");
        lv.Box("Rail E", 3.8, 0, 0.3, 1.1, 30, c: (90, 70, 50), tex: "wood", y: 0.3, kind: "Cover", prop: "rail");
        lv.Box("Toll hut", 8, 22, 4, 3, 4, c: (180, 160, 130), tex: "brick", prop: "booth");
        lv.Box("Boulder A", -20, 24, 5, 3, 4, c: (140, 96, 70), kind: "Cover", prop: "rock");
        lv.Box("Boulder B", 24, -22, 6, 3.5, 5, c: (140, 96, 70), kind: "Cover", prop: "rock");
        lv.Box("Boulder C", -22, -30, 4, 2.5, 4, c: (140, 96, 70), kind: "Cover", prop: "rock");
        Crates(lv, -6, 24); Crates(lv, 6, -24, 2); Sandbags(lv, 0, 18); Sandbags(lv, 0, -18);
        // The height is the ledge's top and z 60.8 is 0.8 m behind its front edge at z 60, close
        // enough to look down past it with a pitch of -14. Any change to the ledge has to be
        // carried over.
        lv.StartAt(0, 26, 60.8, yaw: 0, pitch: -14);
        // The walker's beat at x -2 runs from z 10 to -12, which lies wholly on the bridge, since
        // the deck covers x -4 to 4 and z -15 to 15.
        lv.Enemy(-2, 10, yaw: 0, start: "WALKER", wps: [(-2, 10), (-2, -12)]).Enemy(2, -6, yaw: 0);
        lv.Enemy(-12, 20, yaw: 20).Enemy(14, 24, yaw: -10, alert: "FOLLOWER", ShootingDistance: 12);
        lv.Enemy(-14, -20, yaw: 0, start: "WALKER", wps: [(-14, -20), (-30, -10), (-4, -30)]).Enemy(14, -14, yaw: -20);
        lv.Enemy(0, 30, yaw: 0).Enemy(20, 8, yaw: -40, start: "WALKER", wps: [(20, 8), (30, 30)]);
        lv.Enemy(-24, 6, yaw: 40, alert: "FOLLOWER", ShootingDistance: 12).Enemy(4, -34, yaw: 0);
        // The convoy's road: along the north bank under the ledge, from one canyon wall to the other.
        lv.Drives((-56, 36), (56, 36));
        return lv;
    }

    static LayoutDraft RadarStation()
    {
        var lv = new LayoutDraft(12, "Radar station", ground: (170, 170), groundColour: (118, 136, 92), groundTexture: "grass", relief: "ridge",
            sky: new() { Top = (64, 112, 184), Horizon = (196, 208, 222), Fog = (170, 186, 206), FogStart = 90, FogEnd = 460, Ambient = (0.42, 0.44, 0.48), Clouds = 0.5 });
        lv.Blowing(20, 5.0, 0.5);
        // The ring runs from x -38 to 38 and z -46 to 18, and the start at z 42 is outside it to
        // the south. Of the three spawn points given at the end, two are inside the northern
        // corners and the third, at z -62, is 16 m beyond the north side, so they have to be
        // checked again if the ring is resized.
        WallRing(lv, 0, -14, 76, 64, h: 3, c: (176, 176, 170), tex: "brick", gate: 8, south: false);
        lv.Box("Radar mast", 0, -30, 2, 14, 2, c: (200, 200, 204), tex: "metal", prop: "mast");
        // The dish sits on the mast, so its y repeats the mast's height of 14. It is marked Cover,
        // unlike the mast, which leaves the kind out.
        lv.Box("Radar dish", 0, -30, 8, 5, 1, c: (176, 180, 188), tex: "metal", y: 14, kind: "Cover", prop: "dish");
        lv.Box("Control room", -20, -30, 12, 4.5, 10, c: (190, 186, 176), tex: "brick", prop: "building");
        lv.Box("Generator", 20, -32, 8, 3, 6, c: (110, 120, 110), tex: "metal", prop: "shed");
        lv.Box("Barracks", 24, -6, 10, 4, 14, c: (180, 170, 150), tex: "brick", prop: "building");
        lv.Box("Antenna", -30, 4, 1, 10, 1, c: (160, 160, 166), tex: "metal", prop: "mast");
        foreach (var (x, z) in new[] { (-8, 6), (8, 8), (-16, -14), (16, -16), (0, -12), (-28, -20) }) Sandbags(lv, x, z);
        Crates(lv, -6, -40); Crates(lv, 10, -44, 4);
        lv.StartAt(0, 0, 42, yaw: 0);
        lv.Enemy(-4, 10, yaw: 180).Enemy(4, 12, yaw: 180, alert: "FOLLOWER", ShootingDistance: 11);
        lv.Enemy(-10, -4, yaw: 180, start: "WALKER", wps: [(-10, -4), (-30, -6), (-30, -38)]).Enemy(10, -8, yaw: 180, alert: "FOLLOWER", ShootingDistance: 11);
        lv.Enemy(0, -20, yaw: 180).Enemy(-20, -20, yaw: 160, alert: "FOLLOWER", ShootingDistance: 10);
        // The patrol's last leg runs along x 30, between the barracks, whose east wall is at x 29,
        // and the ring's side at x 38. There is only 1 m to spare beside the barracks.
        lv.Enemy(14, -24, yaw: 200, start: "WALKER", wps: [(14, -24), (30, -22), (30, 10)]).Enemy(-10, -40, yaw: 180);
        lv.Enemy(6, -40, yaw: 180, alert: "FOLLOWER", ShootingDistance: 12).Enemy(30, -40, yaw: 200, start: "WALKER", wps: [(30, -40), (-4, -42)]);
        // A hold's waves come from the compound's back corners and over the north wall.
        lv.SpawnsAt((-30, -36), (30, -32), (0, -62));
        return lv;
    }

    /// <summary>
    /// The defence is laid out in rows seen from the start: tank traps at z 14, the trench walls
    /// and pillboxes from z 6 back to -18, the blast wall at z -24 and the bunker from z -27 to
    /// -41. Two soldiers wait behind the bunker at z -44, and the spawn points lie farther back
    /// still, at z -50 and -56.
    /// </summary>
    static LayoutDraft CommandBunker()
    {
        var lv = new LayoutDraft(13, "Command bunker", ground: (160, 160), groundColour: (122, 100, 70), groundTexture: "dirt", relief: "hills",
            sky: new() { Top = (70, 92, 128), Horizon = (196, 176, 150), Fog = (150, 150, 156), FogStart = 60, FogEnd = 320, Ambient = (0.38, 0.37, 0.4), Clouds = 0.7 });
        lv.Blowing(180, 1.0, 0.3);
        lv.Box("Bunker", 0, -34, 24, 5, 14, c: (172, 168, 156), tex: "", prop: "bunker");
        // The wall screens the middle of the bunker's front and leaves a passage of 2.4 m between
        // the two, from z -24.6 to -27. Making either one deeper closes it.
        lv.Box("Bunker blast wall", 0, -24, 14, 2.5, 1.2, c: (160, 156, 146), kind: "Cover", prop: "wall");
        (int X, int Z)[] pillboxes = [(-20, -16), (20, -16), (-20, 4), (20, 4)];
        for (int i = 0; i < pillboxes.Length; i++)
            lv.Box($"Pillbox {i + 1}", pillboxes[i].X, pillboxes[i].Z, 5, 2.2, 5, c: (166, 162, 150), prop: "bunker");
        lv.Box("Trench wall W", -10, -6, 1, 1.4, 24, c: (110, 96, 76), kind: "Cover", prop: "trench");
        lv.Box("Trench wall E", 10, -6, 1, 1.4, 24, c: (110, 96, 76), kind: "Cover", prop: "trench");
        lv.Box("Tank trap row", 0, 14, 30, 1.2, 1.2, c: (80, 80, 80), tex: "metal", kind: "Cover", prop: "tanktraps");
        foreach (var (x, z) in new[] { (-4, 6), (4, 2), (-4, -12), (4, -16), (0, -20), (-26, -30), (26, -30) }) Sandbags(lv, x, z);
        Crates(lv, -30, -6); Crates(lv, 30, -8, 2);
        lv.StartAt(0, 0, 40, yaw: 0);
        lv.Enemy(-4, 2, yaw: 180, alert: "FOLLOWER", ShootingDistance: 12).Enemy(4, -2, yaw: 180);
        lv.Enemy(-14, -10, yaw: 180, alert: "FOLLOWER", ShootingDistance: 12).Enemy(14, -10, yaw: 180, start: "WALKER", wps: [(14, -10), (14, -28), (26, -20)]);
        lv.Enemy(0, -16, yaw: 180).Enemy(-14, -26, yaw: 180, start: "WALKER", wps: [(-14, -26), (-28, -18), (-28, 8)]);
        lv.Enemy(14, -26, yaw: 180, alert: "FOLLOWER", ShootingDistance: 12).Enemy(0, -44, yaw: 180);
        // These two followers stand out on the flanks at x -26 and 26, level with the gap between
        // the tank traps and the front pillboxes, and are turned 120 degrees either way from
        // north.
        lv.Enemy(-26, 10, yaw: 120, alert: "FOLLOWER", ShootingDistance: 11).Enemy(26, 10, yaw: -120, alert: "FOLLOWER", ShootingDistance: 11);
        lv.Enemy(-16, -44, yaw: 180);
        // A hold's waves come round both ends of the bunker and over its back.
        lv.SpawnsAt((-34, -50), (34, -50), (0, -56));
        return lv;
    }

    /// <summary>
    /// The last and largest layout, with twelve soldiers and the most sniperBullets, 28. The squad
    /// is spread on both sides of the south wall at z 18: some hold the court round the keep,
    /// others the sandbags outside the gate, nearer to the player.
    /// </summary>
    static LayoutDraft MountainFortress()
    {
        var lv = new LayoutDraft(14, "Mountain fortress", ground: (240, 220), groundColour: (176, 172, 164), groundTexture: "snow", sniper: true, sniperBullets: 28, relief: "mountain",
            sky: new() { Top = (40, 90, 176), Horizon = (176, 198, 226), Fog = (168, 188, 214), FogStart = 160, FogEnd = 900, Ambient = (0.4, 0.42, 0.5), Clouds = 0.25 });
        lv.Blowing(100, 7.0, 0.6);
        lv.Box("Peak", 0, 84, 60, 30, 30, c: (130, 126, 120), tex: "", prop: "cliff");
        lv.Box("Peak summit", 0, 74, 10, 32, 8, c: (140, 136, 130), tex: "", prop: "cliff");
        // The cap lies on the summit and reaches 0.2 m past it all round. Its 0.4 m thickness
        // counts for the player: the start height of 32.4 is the summit's 32 plus this cap, so
        // changing the cap changes where the player has to stand.
        lv.Box("Snow cap", 0, 74, 10.4, 0.4, 8.4, c: (240, 244, 248), y: 32, kind: "Cover", prop: "snow");
        // The ring is centred on (0, -6) and measures 60 by 48 m, so it covers x -30 to 30 and z
        // -30 to 18. The two towers are centred exactly on its southern corners and have to follow
        // any change of its size. The last stretch of the convoy's road, at x 60, runs 30 m
        // outside its east side.
        WallRing(lv, 0, -6, 60, 48, h: 3, c: (120, 106, 90), tex: "brick", gate: 8);
        lv.Box("Keep", 0, -16, 16, 10, 12, c: (132, 116, 98), tex: "brick", prop: "castle");
        lv.Box("Tower W", -30, 18, 5, 9, 5, c: (150, 140, 126), tex: "brick", prop: "castle");
        lv.Box("Tower E", 30, 18, 5, 9, 5, c: (150, 140, 126), tex: "brick", prop: "castle");
        lv.Box("Stable", -18, 4, 10, 3.5, 6, c: (130, 100, 70), tex: "wood", prop: "shed");
        lv.Box("Armoury", 18, 4, 10, 4, 6, c: (140, 130, 120), tex: "brick", prop: "building");
        foreach (var (x, z) in new[] { (-6, 10), (6, 10), (-10, -2), (10, -4), (0, 24), (-14, 28), (14, 28) }) Sandbags(lv, x, z);
        Crates(lv, -8, -4); Crates(lv, 8, 0, 2); Crates(lv, -20, 26, 2);
        // The start is 0.8 m behind the cap's front edge at z 69.8. It is the highest post of the
        // campaign and has the steepest pitch, -16, because the fortress lies far below.
        lv.StartAt(0, 32.4, 70.6, yaw: 0, pitch: -16);
        lv.Enemy(-4, 14, yaw: 0).Enemy(4, 12, yaw: 0, start: "WALKER", wps: [(4, 12), (20, 12), (20, -4)]);
        lv.Enemy(-12, 6, yaw: 0, alert: "FOLLOWER", ShootingDistance: 12).Enemy(12, 8, yaw: 0, alert: "FOLLOWER", ShootingDistance: 12);
        // This walker patrols outside the wall at z 30, first to the west end of its beat and then
        // 40 m across to the east, passing in front of the gate and 8 m short of the convoy's road
        // at z 38.
        lv.Enemy(0, 30, yaw: 0, start: "WALKER", wps: [(0, 30), (-20, 30), (20, 30)]).Enemy(-8, -6, yaw: 0);
        lv.Enemy(10, -8, yaw: 0).Enemy(-20, 14, yaw: 20, start: "WALKER", wps: [(-20, 14), (-26, 10)]);
        lv.Enemy(24, 26, yaw: -30, alert: "FOLLOWER", ShootingDistance: 12).Enemy(-24, 26, yaw: 30);
        lv.Enemy(0, 4, yaw: 0, alert: "FOLLOWER", ShootingDistance: 12).Enemy(2, 22, yaw: 0);
        // The convoy's road: across the foot of the summit past the gate, then down the fortress's east side.
        lv.Drives((-70, 38), (40, 38), (60, 10), (60, -60));
        return lv;
    }
}
