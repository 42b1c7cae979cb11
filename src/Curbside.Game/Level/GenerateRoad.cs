using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Game.Passengers;
using Curbside.Game.Screens;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Storage;
using static Curbside.Game.Level.LevelCodes;

namespace Curbside.Game.Level;

/// <summary>
/// The road assembler: lays out one level in one pass from the level table's two lists. It chains road pieces end to
/// end (with connector pieces where the table needs them), places the pick-up and drop-off lines, the crossings and
/// decorations filed by traffic segment, the roadside markers, the last destination and the finish, then spawns the
/// passengers and starts the traffic of the first segment. The pieces are its children in driving order.
/// </summary>
public class GenerateRoad : Behaviour
{
    /// <summary>The level table, given by the game controller; its two lists for the current level are copied into this one.</summary>
    public LevelGenerator? LG;
    /// <summary>How far above its template's position the first road piece is placed.</summary>
    public float initialGapY = 6.5f;
    /// <summary>The road piece templates, indexed by piece code; set by the level's builder.</summary>
    public PathPoints?[] Roads = new PathPoints?[8];
    /// <summary>The crossing templates, indexed by crossing kind; set by the level's builder.</summary>
    public CrossingControl?[] crossings = new CrossingControl?[1];
    /// <summary>The piece (or connector) laid last; the next one attaches to its end point.</summary>
    public GameObject? previousRoad;
    /// <summary>The level's road piece codes, copied from the level table.</summary>
    public List<int> RoadTypes = new();
    /// <summary>The level's crossing codes, one per road piece, copied from the level table.</summary>
    public List<int> crossingIndex = new();
    /// <summary>The end point of the piece laid last, in world space.</summary>
    public Vector3 previousPlaceGap;
    /// <summary>The new piece's own offset from that end point.</summary>
    public Vector3 currentRoadPlaceGap;
    /// <summary>The pick-up line templates, chosen by the heading of the straight piece they go on; set by the level's builder.</summary>
    public PickUpLineControl?[] pickUpLines = new PickUpLineControl?[4];
    /// <summary>The drop-off line templates, chosen by the heading of the straight piece they go on; set by the level's builder.</summary>
    public DropLineControl?[] DropLines = new DropLineControl?[4];
    /// <summary>The decoration templates placed beside the pieces; set by the level's builder.</summary>
    public GameObject?[] Decos = new GameObject?[4];
    /// <summary>The object the level's pick-up lines are placed under, made when the road is laid.</summary>
    public GameObject? PickUpPoints;
    /// <summary>The object the level's drop-off lines are placed under, made when the road is laid.</summary>
    public GameObject? DropOffPoints;
    /// <summary>The object the level's crossings are placed under, made when the road is laid.</summary>
    public GameObject? Crossings;
    /// <summary>The object the level's decorations are placed under, made when the road is laid.</summary>
    public GameObject? Decorations;
    /// <summary>The object every crossing's cross-traffic vehicles and trains are spawned under, made when the road is laid.</summary>
    public GameObject? EnemyCarsContainer;
    /// <summary>The in-game display, given by the game controller.</summary>
    public GameCanvasControl? GCC;
    /// <summary>The passenger spawner, given by the game controller; it is given the lines as they are placed.</summary>
    public ManSpawner? MS;
    /// <summary>The last destination, given by the game controller and placed at the end of the road.</summary>
    public LastDestinationControl? LDC;
    /// <summary>The roadside marker template.</summary>
    public LocationControl? LocationPoint;
    /// <summary>The roadside places generator, given by the game controller; the markers are placed under it.</summary>
    public LocationGenerator? LoGe;
    /// <summary>The player's car, given by the game controller and handed to every crossing.</summary>
    public TargetWalker? Car;
    /// <summary>The crossings before the first drop-off line; their traffic starts with the level.</summary>
    public List<CrossingControl> FirstCrossings = new();
    /// <summary>The crossings between the first and second drop-off lines; their traffic starts when the car reaches its first pick-up line.</summary>
    public List<CrossingControl> SeccondCrossings = new();
    /// <summary>The crossings after the second drop-off line; their traffic starts at the car's second pick-up line.</summary>
    public List<CrossingControl> ThirdCrossings = new();
    /// <summary>The crossings after the third drop-off line; their traffic starts at the car's third pick-up line.</summary>
    public List<CrossingControl> FourthCrossings = new();
    /// <summary>The crossings after the fourth drop-off line; their traffic starts at the car's fourth pick-up line.</summary>
    public List<CrossingControl> FifthCrossings = new();
    /// <summary>The traffic segment being laid: one more after each drop-off line; new crossings are filed under it.</summary>
    public int RoadSegment;

    /// <summary>
    /// Side of the next alternating marker. Both the position and TextSide depend on it, so it is
    /// flipped after both have been used.
    /// </summary>
    private bool markerSide;
    /// <summary>
    /// Chooses between the two mirrored versions of a turned crossing. Turned and shifted crossings
    /// flip it; random and directly indexed ones leave it as it is.
    /// </summary>
    private bool crossingToggle;

    /// <summary>
    /// The connector table: the quarter turns and the connector each gets in front of it (the one along its entry
    /// heading); -1 for every other piece.
    /// </summary>
    public static int ConnectorFor(int pieceCode) => pieceCode switch
    {
        4 => ConnectorUp,
        5 => ConnectorRight,
        6 => ConnectorLeft,
        7 => ConnectorUp,
        16 => ConnectorRight,
        19 => ConnectorDown,
        21 => ConnectorDown,
        27 => ConnectorLeft,
        _ => -1,
    };

    /// <summary>Pieces of the connector table get a connector in front of them unless the previous listed piece is one of them.</summary>
    public static bool InConnectorSet(int code) => ConnectorFor(code) >= 0;

    /// <summary>The whole pass: called once per scene load by the level table.</summary>
    public virtual void DrawRoad()
    {
        if (GCC is not null) GCC.cityInfoIndex = GetCityInfoIndex();
        // The containers must exist before the first placement, because the Create methods for
        // lines, crossings and decorations return null without theirs. RoadSegment and the segment
        // lists are not reset here, so a second pass would go on filing where the first one
        // stopped.
        PickUpPoints = new GameObject("Pick Up Points");
        DropOffPoints = new GameObject("Drop Off Points");
        Crossings = new GameObject("Crossings");
        Decorations = new GameObject("Decos");
        EnemyCarsContainer = new GameObject("Enemy Cars");

        // Works on copies, so changes to these lists do not reach the level table's own. Without a
        // level table both are empty and the road consists of the initial pieces and the end
        // section.
        RoadTypes = new List<int>(LG?.RoadType ?? new List<int>());
        crossingIndex = new List<int>(LG?.crossingIndex ?? new List<int>());

        markerSide = Rand.Range(0, 2) == 1;

        // The two initial pieces get fixed positions and are not stored in previousRoad, so the
        // chain of listed pieces does not start from them.
        var initial1 = CreateInitialPiece(new Vector3(0f, 0f, 0f), "Initial Road 1");
        if (Rand.Range(0, 3) != 0 && initial1 is not null) PlaceInitialMarker(initial1);
        CreateInitialPiece(new Vector3(0f, -8.32f, 0f), "Initial Road 2");

        crossingToggle = Rand.Range(0, 2) == 1;
        int pickUpCounter = 0, dropOffCounter = 0;

        // An entry needs both codes, so the surplus of the longer list is ignored: 12 piece codes
        // with 10 crossing codes give 10 entries.
        int n = Math.Min(RoadTypes.Count, crossingIndex.Count);
        for (int i = 0; i < n; i++)
        {
            int m = RoadTypes[i];
            int c = crossingIndex[i];
            int prev = i == 0 ? StraightUp : RoadTypes[i - 1];
            // The test looks at the listed codes, not at the pieces really created. With the codes
            // 1, 4, 5 in a row, the 4 gets ConnectorUp in front of it, and the 5 gets nothing
            // because 4 is itself in the table.
            if (InConnectorSet(m) && !InConnectorSet(prev))
            {
                var connector = CreatePiece(ConnectorFor(m));
                if (connector is not null)
                {
                    Attach(connector);
                    previousRoad = connector.GameObject;
                }
            }

            var piece = CreatePiece(m);
            // A code without a template drops the whole entry, including its crossing, line and
            // segment step. previousRoad stays put, so the following piece closes the gap.
            if (piece is null) continue;
            // The first piece has no predecessor to join, so it is set from its template's own
            // position, raised by initialGapY. Roads[m] cannot be null here, since the piece was
            // just cloned from it.
            if (i == 0) piece.Transform.Position = Roads[m]!.Transform.Position + new Vector3(0f, initialGapY, 0f);
            else Attach(piece);

            // A piece that is itself a crossing is registered before the drop-off step below
            // raises RoadSegment. If it also carries the drop-off, it still belongs to the segment
            // that ends there.
            if (IsCrossingPiece(m)) RegisterCrossing(piece.GameObject);
            PlaceMarkersForPiece(piece, i, n, m, c);
            previousRoad = piece.GameObject;
            PlaceDecoration(piece, m, c);
            PlaceCrossing(piece, m, c);
            if (c == PickUp) PlacePickUp(piece, m, ref pickUpCounter);
            if (c == DropOff)
            {
                // Crossings on later pieces now go to the next list: the first drop-off moves the
                // segment from 0 to 1, so they land in SeccondCrossings. The step happens even if
                // PlaceDropOff finds no template for its line.
                RoadSegment += 1;
                PlaceDropOff(piece, m, ref dropOffCounter);
            }
        }

        DrawEndSection(ref dropOffCounter);
        // Runs after the end section because the last drop-off line is added to MS.DropOffPoints
        // there; spawning earlier would work from an incomplete list.
        MS?.SpawnMen();
        SpawnCarForSegment(0);
    }

    /// <summary>
    /// Clones the straight-up template without a parent, unlike CreatePiece, so the initial pieces
    /// do not join this object's children in driving order. Returns null when that template is
    /// missing, and the caller then places no marker.
    /// </summary>
    private PathPoints? CreateInitialPiece(Vector3 position, string name)
    {
        var template = Roads.Length > StraightUp ? Roads[StraightUp] : null;
        if (template is null) return null;
        var piece = Instantiate(template);
        piece.Transform.Position = position;
        piece.DestroyTheFollowPath();
        piece.GameObject.Name = name;
        return piece;
    }

    private PathPoints? CreatePiece(int code)
    {
        var template = code >= 0 && code < Roads.Length ? Roads[code] : null;
        if (template is null) return null;
        return Instantiate(template, Transform, true);
    }

    /// <summary>Places a new piece at the end of the previous one; it keeps its template's rotation.</summary>
    private void Attach(PathPoints piece)
    {
        // The new position is the previous position plus the previous piece's nextPlaceGap plus
        // the new piece's placeGap. For example, a previous piece at y 10 with gaps of 4 and 3
        // puts the new one at y 17. Without a previous piece the new one stays where it was
        // created.
        var previous = previousRoad?.GetComponent<PathPoints>();
        if (previousRoad is null || previous is null) return;
        previousPlaceGap = previousRoad.Transform.Position + previous.nextPlaceGap;
        currentRoadPlaceGap = piece.placeGap;
        piece.Transform.Position = previousPlaceGap + currentRoadPlaceGap;
    }

    // ---- pick-up and drop-off lines -------------------------------------------------------------------------

    private void PlacePickUp(PathPoints piece, int m, ref int counter)
    {
        // Straight-up pieces draw one of the first two templates, the other straights have a fixed
        // one, and the remaining pieces use 0. The order differs from the one in PlaceDropOff
        // (down is 4 here and 3 there), so the two tables cannot be shared. Index 4 needs an array
        // of at least five entries.
        int index = m switch { StraightUp => Rand.Range(0, 2), StraightDown => 4, StraightRight => 3, StraightLeft => 2, _ => 0 };
        var template = index < pickUpLines.Length ? pickUpLines[index] : null;
        if (template is null || PickUpPoints is null) return;
        var line = Instantiate(template, PickUpPoints.Transform, true);
        line.Transform.Position = piece.Transform.Position;
        line.IndexNumber = counter;
        line.setIndex();
        MS?.PickUpPoints.Add(line);
        // Counted after the line exists, so a missing template leaves no hole in the numbering.
        counter += 1;
    }

    private void PlaceDropOff(PathPoints piece, int m, ref int counter)
    {
        // Same scheme as for pick-ups but with the order of DropLines: right 2, down 3, left 4.
        // DrawEndSection uses the same indices for its last line, so a reordering has to be made
        // in both places.
        int index = m switch { StraightUp => Rand.Range(0, 2), StraightDown => 3, StraightRight => 2, StraightLeft => 4, _ => 0 };
        var line = CreateDropLine(index, piece.Transform.Position);
        if (line is null) return;
        line.IndexNumber = counter;
        line.setIndex();
        counter += 1;
        MS?.DropOffPoints.Add(line);
    }

    private DropLineControl? CreateDropLine(int index, Vector3 position)
    {
        var template = index < DropLines.Length ? DropLines[index] : null;
        if (template is null || DropOffPoints is null) return null;
        var line = Instantiate(template, DropOffPoints.Transform, true);
        line.Transform.Position = position;
        return line;
    }

    // ---- the end of the road ----------------------------------------------------------------------------------

    private void DrawEndSection(ref int dropOffCounter)
    {
        int type = LDC?.returnPlacementType(GetLastLoctionIndex(), GetCityInfoIndex()) ?? 0;
        if (type == 1) type = Rand.Range(2, 4);
        int connectorCode = -1, a = StraightUp, g = 0;
        switch (type)
        {
            case 3:
                connectorCode = TurnUpToLeft;
                a = StraightLeft;
                g = 4;
                break;
            case 2:
                connectorCode = TurnUpToRight;
                a = StraightRight;
                g = 2;
                break;
            case 0:
                g = Rand.Range(0, 2);
                break;
        }
        if (connectorCode >= 0)
        {
            var connector = CreatePiece(connectorCode);
            if (connector is not null)
            {
                Attach(connector);
                previousRoad = connector.GameObject;
            }
        }
        // Three straight pieces close the road: the first holds the last drop-off, the second the
        // finish, and the third just extends the road beyond it. If the template is missing,
        // neither the drop-off nor the finish is placed.
        for (int k = 0; k < 3; k++)
        {
            var piece = CreatePiece(a);
            if (piece is null) return;
            Attach(piece);
            previousRoad = piece.GameObject;
            if (k == 0) PlaceLastDropOff(piece, g, ref dropOffCounter);
            else if (k == 1) PlaceFinish(piece, a);
        }
    }

    /// <summary>
    /// Continues the numbering of the listed drop-offs, so after three of them this line gets index
    /// 3. If the line cannot be created, LDC is left untouched and is not activated here.
    /// </summary>
    private void PlaceLastDropOff(PathPoints piece, int g, ref int dropOffCounter)
    {
        var line = CreateDropLine(g, piece.Transform.Position);
        if (line is null) return;
        line.IndexNumber = dropOffCounter;
        line.setIndex();
        line.SpawnLastPosition();
        MS?.DropOffPoints.Add(line);
        if (LDC is not null)
        {
            // Uses the line's drop point when it has one, otherwise the line's own position. The
            // destination is placed before its object is activated, so it does not become active
            // at an old position.
            LDC.lastDropPosition = line.DropPoint?.Transform.Position ?? line.Transform.Position;
            LDC.FinalorNormal = GetLastLoctionIndex();
            LDC.PlaceLastPosition(LDC.lastDropPosition, LDC.FinalorNormal);
            LDC.GameObject.SetActive(true);
        }
        dropOffCounter += 1;
    }

    /// <summary>
    /// The heading can only be up, right or left, the three values DrawEndSection passes. On
    /// horizontal roads the finish is moved 5.5 back against the heading: for a piece at x 20 it
    /// stands at 14.5 going right and at 25.5 going left. Without a tagged finish object the end
    /// marker is still placed.
    /// </summary>
    private void PlaceFinish(PathPoints piece, int a)
    {
        var finish = GameObject.FindWithTag(Tags.Finish);
        if (finish is not null)
        {
            finish.Transform.Position = piece.Transform.Position;
            var euler = piece.Transform.EulerAngles;
            switch (a)
            {
                case StraightUp:
                    finish.Transform.EulerAngles = euler;
                    break;
                case StraightRight:
                    finish.Transform.EulerAngles = -euler;
                    finish.Transform.Position += new Vector3(-5.5f, 0f, 0f);
                    break;
                case StraightLeft:
                    finish.Transform.EulerAngles = euler;
                    finish.Transform.Position += new Vector3(5.5f, 0f, 0f);
                    break;
            }
        }
        PlaceEndMarker(piece, a);
    }

    // ---- crossings and decorations --------------------------------------------------------------------------------

    private void PlaceDecoration(PathPoints piece, int m, int c)
    {
        // Vertical straights draw from templates 0 and 1, horizontal ones from 2 and 3. The
        // rotation is set outright, replacing the template's, to one of two opposite angles. A
        // Decoration code on a piece that is not straight places nothing.
        if (c == Decoration)
        {
            if (IsVerticalStraight(m))
            {
                int k = Rand.Range(0, 2);
                var deco = CreateDecoration(k, piece);
                bool upright = Rand.Range(0, 2) == 1;
                if (deco is not null) deco.Transform.EulerAngles = new Vector3(0f, 0f, upright ? 0f : 180f);
            }
            else if (IsHorizontalStraight(m))
            {
                int k = Rand.Range(2, 4);
                var deco = CreateDecoration(k, piece);
                bool one = Rand.Range(0, 2) == 1;
                if (deco is not null) deco.Transform.EulerAngles = new Vector3(0f, 0f, one ? -90f : 90f);
            }
        }
        else if (c == TrafficDecoration && IsVerticalStraight(m))
        {
            var deco = CreateDecoration(4, piece);
            // This decoration can take part in traffic: it is filed with the segment's crossings
            // if it has a CrossingControl, and RegisterCrossing ignores it otherwise.
            if (deco is not null) RegisterCrossing(deco);
        }
    }

    private GameObject? CreateDecoration(int k, PathPoints piece)
    {
        var template = k < Decos.Length ? Decos[k] : null;
        if (template is null || Decorations is null) return null;
        var deco = Instantiate(template, Decorations.Transform, true);
        deco.Transform.Position = piece.Transform.Position;
        return deco;
    }

    private void PlaceCrossing(PathPoints piece, int m, int c)
    {
        if (PlacesNoCrossing(c)) return;
        switch (c)
        {
            case TurnedCrossingVertical:
            {
                // The toggle selects template and angle together, so they must stay paired. On two
                // straight-up pieces in a row, starting from true, the first gets template 1 at 90
                // degrees and the second template 0 at -90.
                bool set = crossingToggle;
                float rotation = set
                    ? m switch { StraightUp or ConnectorUp => 90f, StraightDown or ConnectorDown => -90f, _ => 0f }
                    : m switch { StraightUp or ConnectorUp => -90f, StraightDown or ConnectorDown => 90f, _ => 0f };
                PlaceTurnedCrossing(set ? 1 : 0, piece, rotation);
                return;
            }
            case TurnedCrossingHorizontal:
            {
                bool set = crossingToggle;
                float rotation = set
                    ? m switch { StraightRight or ConnectorRight => 90f, StraightLeft or ConnectorLeft => -90f, _ => 0f }
                    : m switch { StraightRight or ConnectorRight => -90f, StraightLeft or ConnectorLeft => 90f, _ => 0f };
                PlaceTurnedCrossing(set ? 3 : 2, piece, rotation);
                return;
            }
            case ShiftedCrossing:
            {
                // Lay-by pieces move the crossing 0.7 sideways, to the left or right according to
                // the piece; on other pieces it stays at the centre. The toggle is flipped
                // although this case does not read it, which changes the side of the next turned
                // crossing.
                var shift = m switch { LayByLeft => new Vector3(-0.7f, 0f, 0f), LayByRight => new Vector3(0.7f, 0f, 0f), _ => Vector3.Zero };
                var crossing = CreateCrossing(4, piece.Transform.Position + shift);
                crossingToggle = !crossingToggle;
                if (crossing is not null) RegisterCrossing(crossing.GameObject);
                return;
            }
            case RandomCrossingVertical:
            {
                var crossing = CreateCrossing(Rand.Range(39, 41), piece.Transform.Position);
                if (crossing is not null) RegisterCrossing(crossing.GameObject);
                return;
            }
            case RandomCrossingHorizontal:
            {
                var crossing = CreateCrossing(Rand.Range(41, 43), piece.Transform.Position);
                if (crossing is not null) RegisterCrossing(crossing.GameObject);
                return;
            }
            default:
            {
                // The remaining codes are used directly as indices into crossings. A code past the
                // end, or one with an empty slot, places nothing.
                var crossing = CreateCrossing(c, piece.Transform.Position);
                if (crossing is not null) RegisterCrossing(crossing.GameObject);
                return;
            }
        }
    }

    /// <summary>Create, position, turn the sign, flip the toggle, then register: the order the orientation rule needs.</summary>
    private void PlaceTurnedCrossing(int templateIndex, PathPoints piece, float rotation)
    {
        var crossing = CreateCrossing(templateIndex, piece.Transform.Position);
        crossing?.setRotationAndPosition(rotation);
        crossingToggle = !crossingToggle;
        if (crossing is not null) RegisterCrossing(crossing.GameObject);
    }

    private CrossingControl? CreateCrossing(int templateIndex, Vector3 position)
    {
        var template = templateIndex >= 0 && templateIndex < crossings.Length ? crossings[templateIndex] : null;
        if (template is null || Crossings is null) return null;
        var crossing = Instantiate(template, Crossings.Transform, true);
        crossing.Transform.Position = position;
        return crossing;
    }

    /// <summary>
    /// Common entry for road pieces, decorations and crossings; an object without a CrossingControl
    /// is passed over. The car container and Car are handed over before filing, so a crossing found
    /// in a segment list through this path already has them. AssignCrosssings alone does not do
    /// that.
    /// </summary>
    private void RegisterCrossing(GameObject obj)
    {
        var cc = obj.GetComponent<CrossingControl>();
        if (cc is null) return;
        cc.setCrossingParameters(EnemyCarsContainer, Car);
        AssignCrosssings(obj);
    }

    /// <summary>Files a crossing under the traffic segment being assembled; beyond the fifth segment nothing is filed.</summary>
    public void AssignCrosssings(GameObject crossing)
    {
        var cc = crossing.GetComponent<CrossingControl>();
        if (cc is null) return;
        SegmentList(RoadSegment)?.Add(cc);
    }

    private List<CrossingControl>? SegmentList(int segment) => segment switch
    {
        0 => FirstCrossings,
        1 => SeccondCrossings,
        2 => ThirdCrossings,
        3 => FourthCrossings,
        4 => FifthCrossings,
        _ => null,
    };

    /// <summary>Starts the traffic at every crossing of a segment; other segment numbers do nothing.</summary>
    public void SpawnCarForSegment(int segmentNumber)
    {
        // With traffic switched off nothing starts. The crossings stay filed, so a later call for
        // the same segment can still start them once the option is on.
        if (!GameOptions.Current.Traffic) return;
        var list = SegmentList(segmentNumber);
        if (list is null) return;
        foreach (var cc in list)
        {
            if (cc.Exists()) cc.StartSpawningCar();
        }
    }

    /// <summary>
    /// Does not look at the traffic option, so crossings that were started earlier can be stopped
    /// even after it has been switched off.
    /// </summary>
    public void StopSpawnCarForSegment(int segmentNumber)
    {
        var list = SegmentList(segmentNumber);
        if (list is null) return;
        foreach (var cc in list)
        {
            if (cc.Exists()) cc.StopSpawningCar();
        }
    }

    // ---- roadside markers ---------------------------------------------------------------------------------------

    private static readonly HashSet<int> BusyCrossingCodes = Range(5, 25).Concat(Range(28, 32)).ToHashSet();
    /// <summary>
    /// Piece codes that keep a straight piece free of markers when they come directly before or
    /// after it.
    /// </summary>
    private static readonly HashSet<int> BendNeighbours = new() { 12, 13, 17, 20, 22, 23, 24, 25, 26, 33, 34, 35, 36, 37, 38, 39, 40, 41 };
    /// <summary>
    /// Codes of a previous piece after which a non-straight piece gets markers only on the code
    /// MarkersAfterBend, unless it is in ExemptPieces.
    /// </summary>
    private static readonly HashSet<int> BendFollowers = new() { 4, 5, 6, 7, 12, 13, 16, 17, 19, 21, 22, 23, 24, 25, 26, 27, 42, 43, 44, 45 };
    private static readonly HashSet<int> ExemptPieces = new() { 14, 15, 18, 20, 28, 29, 30, 31, 32, 33, 34, 35, 36, 37, 38, 39 };
    /// <summary>
    /// Crossing codes, not piece codes: compared with the entry after a non-straight piece, where
    /// they rule out its markers.
    /// </summary>
    private static readonly HashSet<int> NearCrossingCodes = Range(19, 25).Concat(Range(33, 36)).ToHashSet();
    private static readonly HashSet<int> SharpNeighbours = new() { 20, 33, 34, 35, 36, 37, 38, 39, 46, 47 };
    /// <summary>
    /// Pieces whose neighbours are checked against SharpNeighbours. The set holds the eight codes
    /// of the connector table plus 42 to 45, so a new turn in ConnectorFor probably needs an entry
    /// here too.
    /// </summary>
    private static readonly HashSet<int> CurvePieces = new() { 4, 5, 6, 7, 16, 19, 21, 27, 42, 43, 44, 45 };

    /// <summary>
    /// Both ends are included, whereas Enumerable.Range takes a count; hence the + 1. Range(33, 36)
    /// yields 33, 34, 35 and 36.
    /// </summary>
    private static IEnumerable<int> Range(int from, int to) => Enumerable.Range(from, to - from + 1);

    private TextAllignMent TextSide => markerSide ? TextAllignMent.Right : TextAllignMent.Left;

    private LocationControl? CreateMarker()
    {
        if (LocationPoint is null || LoGe is null) return null;
        return Instantiate(LocationPoint, LoGe.Transform, true);
    }

    private void PlaceInitialMarker(PathPoints piece)
    {
        var marker = CreateMarker();
        if (!piece.FixedLocationPointters)
        {
            var p = piece.Transform.Position + piece.ReturnPointerPositioin(markerSide, false) + new Vector3(0f, Rand.Range(-0.5f, 0.5f), 0f);
            if (marker is not null) marker.Transform.Position = p;
        }
        if (marker is not null) marker.textAllignMent = TextSide;
        markerSide = !markerSide;
    }

    private void PlaceMarkersForPiece(PathPoints piece, int i, int n, int m, int c)
    {
        if (BarsMarkers(c) || IsConnector(m)) return;
        // Neighbours are checked from the third entry to the last but one, which also keeps i - 1
        // and i + 1 inside the lists. With 10 entries that is i from 2 to 8; straight pieces
        // outside it get a marker even next to a busy crossing.
        bool inner = i >= 2 && i + 1 < n;
        bool crossingNearby = inner && (BusyCrossingCodes.Contains(crossingIndex[i - 1]) || BusyCrossingCodes.Contains(c) || BusyCrossingCodes.Contains(crossingIndex[i + 1]));
        bool bendNearby = inner && (BendNeighbours.Contains(RoadTypes[i + 1]) || BendNeighbours.Contains(RoadTypes[i - 1]));
        if (IsStraight(m))
        {
            if (!crossingNearby && !bendNearby) PlaceStraightMarker(piece, m, c);
            return;
        }
        int prev = i == 0 ? StraightUp : RoadTypes[i - 1];
        bool crowded = false;
        if (i >= 2 && CurvePieces.Contains(m)) crowded = SharpNeighbours.Contains(RoadTypes[i - 1]);
        if (i + 1 < n)
        {
            crowded = crowded || crossingIndex[i + 1] == ShiftedCrossing || NearCrossingCodes.Contains(crossingIndex[i + 1]);
            if (CurvePieces.Contains(m)) crowded = crowded || SharpNeighbours.Contains(RoadTypes[i + 1]);
        }
        // After a piece from BendFollowers the entry must ask for markers: a 16 following a 4 gets
        // them only with MarkersAfterBend and when not crowded. In the other cases, exempt pieces
        // included, being uncrowded is enough.
        bool place = BendFollowers.Contains(prev) && !ExemptPieces.Contains(m) ? c == MarkersAfterBend && !crowded : !crowded;
        if (place) PlaceFixedMarkers(piece);
    }

    private void PlaceStraightMarker(PathPoints piece, int m, int c)
    {
        var marker = CreateMarker();
        if (!piece.FixedLocationPointters)
        {
            // A piece that carries something has its marker pushed along the heading, while an
            // empty one is merely scattered by up to 0.5 either way. Pick-ups and drop-offs add
            // another 0.75: on a straight-up piece the marker ends up 1 to 1.25 above its pointer
            // position, on a straight-right one 1.25 to 1.5 to the right.
            bool carries = c != Nothing;
            var p = piece.Transform.Position + piece.ReturnPointerPositioin(markerSide, carries);
            p += m switch
            {
                StraightUp => carries ? new Vector3(0f, Rand.Range(0.25f, 0.5f), 0f) : new Vector3(0f, Rand.Range(-0.5f, 0.5f), 0f),
                StraightDown => carries ? -new Vector3(0f, Rand.Range(0.25f, 0.5f), 0f) : new Vector3(0f, Rand.Range(-0.5f, 0.5f), 0f),
                StraightRight => carries ? new Vector3(Rand.Range(0.5f, 0.75f), 0f, 0f) : new Vector3(Rand.Range(-0.5f, 0.5f), 0f, 0f),
                _ => carries ? -new Vector3(Rand.Range(0.5f, 0.75f), 0f, 0f) : new Vector3(Rand.Range(-0.5f, 0.5f), 0f, 0f),
            };
            if (c is PickUp or DropOff)
            {
                p += m switch
                {
                    StraightUp => new Vector3(0f, 0.75f, 0f),
                    StraightDown => new Vector3(0f, -0.75f, 0f),
                    StraightRight => new Vector3(0.75f, 0f, 0f),
                    _ => new Vector3(-0.75f, 0f, 0f),
                };
            }
            if (marker is not null) marker.Transform.Position = p;
        }
        if (marker is not null) marker.textAllignMent = TextSide;
        // Flipped even when no marker could be created, so the alternation follows the pieces
        // rather than the markers.
        markerSide = !markerSide;
    }

    private void PlaceFixedMarkers(PathPoints piece)
    {
        // Non-straight pieces get markers only at positions they define themselves. The text side
        // comes from the piece as well, with left for a missing type entry, so markerSide is
        // neither read nor flipped and the alternation resumes unchanged on the next straight
        // piece.
        if (!piece.FixedLocationPointters) return;
        for (int j = 0; j < piece.FixedPoints.Length; j++)
        {
            var marker = CreateMarker();
            if (marker is null) continue;
            marker.Transform.Position = piece.Transform.Position + piece.FixedPoints[j];
            int type = j < piece.FixedPointTypeIndex.Length ? piece.FixedPointTypeIndex[j] : 0;
            marker.textAllignMent = type != 0 ? TextAllignMent.Right : TextAllignMent.Left;
        }
    }

    private void PlaceEndMarker(PathPoints piece, int a)
    {
        var marker = CreateMarker();
        var p = piece.Transform.Position + piece.ReturnPointerPositioin(markerSide, false);
        // Moves the marker 2 to 4 units onward from the finish piece, along the heading; the last
        // arm serves the left-going road.
        p += a switch
        {
            StraightUp => new Vector3(0f, Rand.Range(2f, 4f), 0f),
            StraightRight => new Vector3(Rand.Range(2f, 4f), 0f, 0f),
            _ => -new Vector3(Rand.Range(2f, 4f), 0f, 0f),
        };
        if (marker is null) return;
        marker.Transform.Position = p;
        marker.textAllignMent = TextSide;
    }

    // ---- city of the stored level ---------------------------------------------------------------------------------

    /// <summary>The city index 0 to 9 of the stored level.</summary>
    public static int GetCityInfoIndex() => CityOfLevel(LevelGenerator.StoredLevel());

    /// <summary>1 when the stored level is the last level of its city, else 0.</summary>
    public static int GetLastLoctionIndex() => IsLastLevelOfCity(LevelGenerator.StoredLevel()) ? 1 : 0;

    /// <summary>Levels 1-5 play in city 0, 6-12 in 1, 13-20 in 2; from 21 every block of ten has its city, cycling every hundred.</summary>
    public static int CityOfLevel(int level)
    {
        if (level >= 1 && level <= 5) return 0;
        if (level >= 6 && level <= 12) return 1;
        if (level >= 13 && level <= 20) return 2;
        // Level 21 gives r = 20 and d = 2, so city 3; levels 91 to 100 give d = 9 and wrap to city
        // 0. The uneven blocks above apply to the first twenty levels only: level 101 gives r = 0
        // and city 1, and 111 gives city 2.
        int r = (level - 1) % 100;
        int d = r / 10 % 10;
        return d < 9 ? d + 1 : 0;
    }

    /// <summary>
    /// Must match the blocks in CityOfLevel. The level &gt; 10 condition keeps level 10 out, since
    /// it lies inside the block 6 to 12; from 20 on, each multiple of ten ends a block.
    /// </summary>
    public static bool IsLastLevelOfCity(int level) => level == 5 || level == 12 || (level > 10 && level % 10 == 0);
}
