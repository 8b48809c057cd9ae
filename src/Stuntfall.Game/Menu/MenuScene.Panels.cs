/*
 * Builds the main panel, the mode selection and the three level lists, and links them into one
 * path: main panel, mode, level, then the scene load. Go moves between screens by hiding one and
 * showing the next, and some targets are looked up by object name at the moment of the click, so
 * those names must match the ones given here. Index i ties things together: a level's button, lock
 * mark and record share it, as do a mode's card, picture and lock. The main panel is left showing,
 * while the mode selection and the lists are built hidden.
 */
using System.Numerics;
using Stuntfall.Engine.Animation;
using Stuntfall.Engine.Core;
using Stuntfall.Engine.UI;
using Stuntfall.Game.Effects;
using Stuntfall.Game.Shared;
using Stuntfall.Game.Shared.Records;
using static Stuntfall.Game.Menu.MenuWidgets;

namespace Stuntfall.Game.Menu;

public static partial class MenuScene
{
    /// <summary>Grid of the level lists: columns, tile size and gap in canvas units.</summary>
    public const int GridColumns = 4;
    /// <summary>
    /// Four tiles and three gaps make a full row 4 * 210 + 3 * 28 = 924 units wide.
    /// </summary>
    private static readonly Vector2 Tile = new(210, 130);
    private const float TileGap = 28f;

    /// <summary>
    /// Shared by a mode card and the lock mark over it, so that the card's corners do not show from
    /// under the mark.
    /// </summary>
    private const float CardRoundness = 0.12f;

    private static readonly Vector2 BackSize = new(200, 96);
    /// <summary>
    /// Offset of the button's centre from the top left corner. With a height of 96 the button runs
    /// from 142 to 238 units down, clear of the 120-unit top bar.
    /// </summary>
    private static readonly Vector2 BackPlace = new(150, -190);

    private static void BuildMainPanel(GameObject parent, MainMenuManager mm)
    {
        var main = Panel(parent, "MainMenuPanel", Color.Clear);
        mm.MainMenuPanel = main;
        var column = UiBuilder.Image(main, "Main Column", Left, new Vector2(330, -25), new Vector2(560, 670), MenuArt.Panel.WithAlpha(0.55f), 0.08f);
        column.RaycastTarget = false;
        var c = column.GameObject;
        // Shared by the lower three buttons; PLAY is taller at 160. The centres are chosen for
        // gaps of 20: PLAY ends at 190 units down, GARAGE runs from 210 to 340, SETTINGS from 360
        // to 490 and EXIT from 510 to 640, inside a column of 670.
        var size = new Vector2(480, 130);
        Button(c, "StartBTN", "PLAY", Top, new Vector2(0, -110), new Vector2(480, 160), () =>
        {
            mm.playButtonSound();
            mm.EventMessage("Play Button");
            Go(mm, main, mm.modeSelection!);
        }, MenuArt.Good, 72f);
        // The camera script is switched on only after the garage panel has been made active;
        // leaving the garage switches it off again.
        Button(c, "GarageBTN", "GARAGE", Top, new Vector2(0, -275), size, () =>
        {
            mm.playButtonSound();
            mm.EventMessage("Garage Button");
            Go(mm, main, mm.MainMenuPanel2!);
            mm.EnableCameraScript();
        });
        Button(c, "SettingBTn", "SETTINGS", Top, new Vector2(0, -425), size, () =>
        {
            mm.playButtonSound();
            mm.EventMessage("Settings Button");
            mm.SettingBTn();
            // The dialog shows alone: the main panel's buttons would peep out, cut in half, beside it.
            Go(mm, main, SettingsPanel(mm));
        }, MenuArt.Idle);
        // Unlike its neighbours this button does not call Go. It passes the main panel to the
        // manager, which takes care of the exit dialog, and NO in that dialog passes the same
        // panel back.
        Button(c, "ExitBtnClick", "EXIT", Top, new Vector2(0, -575), size, () =>
        {
            mm.playButtonBackSound();
            mm.ExitBtnClick(main);
        }, MenuArt.Bad);

        var links = new (string Name, string Label, Action Open)[]
        {
            ("FBBTN", "FOLLOW US", mm.FBBTN), ("MoreGames", "MORE GAMES", mm.MoreGames), ("privacypolicylink", "PRIVACY", mm.privacypolicylink),
        };
        for (var i = 0; i < links.Length; i++)
        {
            // Taken out of the array now, because a handler that read links[i] on a click would
            // find i already at 3, past the end.
            var open = links[i].Open;
            // Placed from the right edge inwards so that the last link stays in the corner: x is
            // -840, -510 and -180 for the three, and 300-wide buttons at steps of 330 leave gaps
            // of 30.
            Button(main, links[i].Name, links[i].Label, BottomRight, new Vector2(-180 - 330 * (links.Length - 1 - i), 80), new Vector2(300, 90), () =>
            {
                mm.playButtonSound();
                open();
            }, MenuArt.Idle, 34f);
        }

    }

    /// <summary>
    /// Looked up at each call, so the settings may be built after the main panel. The dialog is
    /// hidden when it is wanted, so this relies on FindByName finding inactive objects too.
    /// </summary>
    private static GameObject SettingsPanel(MainMenuManager mm) => mm.Runtime.FindByName("SettingsPanel")!;

    /// <summary>Leaves one screen for another with the click sound's partner for going back handled by the caller.</summary>
    private static void Go(MainMenuManager mm, GameObject from, GameObject to)
    {
        mm.DeactivatePanel(from);
        mm.ActivatePanel(to);
    }

    /// <summary>
    /// Puts the sound for going back ahead of the given action, so callers pass only the change of
    /// screen. Place and size are fixed, which keeps the button on the same spot on the screens
    /// that use it.
    /// </summary>
    private static void BackButton(GameObject parent, string name, MainMenuManager mm, Action back) =>
        Button(parent, name, "< BACK", TopLeft, BackPlace, BackSize, () =>
        {
            mm.playButtonBackSound();
            back();
        }, MenuArt.Idle, 40f);

    /// <summary>
    /// Makes three cards, each a holder with the button and a lock mark on top. The marks go into
    /// locks.modeLocks in card order, and that order must stay stunts, race, derby, as the picture
    /// and the level list are picked by the same index.
    /// </summary>
    private static void BuildModeSelection(GameObject parent, MainMenuManager mm, ModesLocksHandler locks)
    {
        var modes = Panel(parent, "modeSelection", new Color(0.02f, 0.03f, 0.07f, 0.55f));
        mm.modeSelection = modes;
        Heading(modes, "Mode Heading", "SELECT MODE", Top, new Vector2(0, -190));
        BackButton(modes, "ModeBackBTN", mm, () => Go(mm, modes, mm.MainMenuPanel!));

        var cards = new (string Name, string Title, string Blurb, Color Color, string Lock)[]
        {
            ("StuntModeBTN", "STUNTS", $"{LevelCounts.Stunt} stunt courses", new Color(0.95f, 0.45f, 0.1f), ""),
            ("RaceModeBTN", "RACE", "Beat the computer cars", new Color(0.15f, 0.5f, 0.95f), "FINISH STUNT LEVEL 7"),
            ("DerbyModeBTN", "DERBY", "Last car running wins", new Color(0.85f, 0.2f, 0.25f), "FINISH RACE LEVEL 7"),
        };
        // Holds two parallel lists, the pop-in animations and their delays. The loop adds one
        // entry to both for each card, and they must stay the same length.
        var handler = modes.AddComponent<PauseAnimationHandler>();
        for (var i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            // Only the name is captured here. The list itself is searched for on the click, so
            // BuildLevelLists may run after this method.
            var list = i switch { 0 => "StuntLevels", 1 => "RaceLevels", _ => "DerbyLevels" };
            // The lock mark lies over the button rather than in it, so it is not greyed along with the locked button.
            var holder = UiBuilder.Rect(modes, card.Name + " Card");
            // The centres lie at -560, 0 and 560, which leaves 80 units between cards 480 wide.
            holder.Place(Centre, new Vector2(-560 + 560 * i, -40), new Vector2(480, 560));
            var button = Button(holder.GameObject, card.Name, "", Centre, Vector2.Zero, new Vector2(480, 560), () =>
            {
                mm.playButtonSound();
                mm.EventMessage(card.Title + " Mode");
                Go(mm, modes, mm.Runtime.FindByName(list)!);
            }, MenuArt.PanelLight);
            // Tall cards take a gentler corner than the pill buttons, so the picture's corners stay inside the card.
            button.GetComponent<UiImage>()!.Roundness = CardRoundness;
            var face = button.GameObject;
            var art = UiBuilder.Image(face, card.Name + " Art", Top, new Vector2(0, -170), new Vector2(420, 280), card.Color, 0.15f);
            art.RaycastTarget = false;
            ModeIcon(art.GameObject, card.Name, i);
            UiBuilder.Text(face, card.Name + " Title", card.Title, Bottom, new Vector2(0, 170), new Vector2(440, 90), 68f);
            Body(face, card.Name + " Blurb", card.Blurb, Bottom, new Vector2(0, 90), new Vector2(440, 60), 32f);

            // Opaque and added after the button, so it hides the card completely. The stunt card
            // gets one too, with an empty hint, which keeps modeLocks lined up with the modes.
            var mark = Panel(holder.GameObject, "modeLocks " + i, new Color(0.05f, 0.06f, 0.1f, 1f));
            mark.GetComponent<UiImage>()!.Roundness = CardRoundness;
            Body(mark, "modeLocks " + i + " Mode", card.Title, Top, new Vector2(0, -70), new Vector2(440, 70), 52f);
            Icon(mark, "modeLocks " + i + " Icon", MenuArt.LockSprite, Top, new Vector2(0, -220), new Vector2(170, 170), MenuArt.TextDim);
            UiBuilder.Text(mark, "modeLocks " + i + " Text", "LOCKED", Bottom, new Vector2(0, 170), new Vector2(440, 90), 60f, MenuArt.Gold);
            Body(mark, "modeLocks " + i + " Hint", card.Lock, Bottom, new Vector2(0, 90), new Vector2(440, 60), 30f);
            locks.modeLocks.Add(mark);
            // The gate sits on the button's object and not on the mark, so it remains in place
            // when the mark is hidden.
            face.AddComponent<ModeLockGate>().lockMark = mark;

            // The animation is put on the holder, so button and lock mark pop in as one.
            handler.buttons.Add(UiClips.AddPopIn(holder.GameObject));
            handler.time_buttons.Add(0.12f);
        }

        modes.SetActive(false);
    }

    /// <summary>A simple picture per mode from shapes: a ramp, a chequered flag, two crashing boxes.</summary>
    private static void ModeIcon(GameObject art, string name, int mode)
    {
        var ink = new Color(1f, 1f, 1f, 0.9f);
        switch (mode)
        {
            case 0:
                // Each step is 36 taller than the last and its centre 18 higher, half as much, so
                // the feet stay level: step 0 is centred at 40 with height 36, step 4 at 112 with
                // height 180, and both start at 22.
                for (var k = 0; k < 5; k++)
                {
                    UiBuilder.Image(art, name + " Step " + k, Bottom, new Vector2(-120 + 50 * k, 40 + 18 * k), new Vector2(48, 36 + 36 * k), ink, 0.1f).RaycastTarget = false;
                }

                UiBuilder.Image(art, name + " Car", Centre, new Vector2(140, 80), new Vector2(90, 44), MenuArt.Gold, 0.4f).RaycastTarget = false;
                break;
            case 1:
                for (var r = 0; r < 4; r++)
                {
                    for (var q = 0; q < 6; q++)
                    {
                        // Neighbours differ by one in r + q, so the colours alternate along rows
                        // and columns alike. Squares of 50 at steps of 50 leave no gaps and make a
                        // flag of 300 by 200.
                        var white = (r + q) % 2 == 0;
                        UiBuilder.Image(art, $"{name} Flag {r}{q}", Centre, new Vector2(-125 + 50 * q, 75 - 50 * r), new Vector2(50, 50), white ? ink : new Color(0.05f, 0.05f, 0.08f), 0f).RaycastTarget = false;
                    }
                }

                break;
            default:
                UiBuilder.Image(art, name + " Car A", Centre, new Vector2(-70, -10), new Vector2(150, 80), ink, 0.3f).RaycastTarget = false;
                UiBuilder.Image(art, name + " Car B", Centre, new Vector2(80, 20), new Vector2(150, 80), MenuArt.Gold, 0.3f).RaycastTarget = false;
                // Drawn last so that it covers the place where the two cars meet.
                UiBuilder.Image(art, name + " Bang", Centre, new Vector2(5, 5), new Vector2(60, 60), MenuArt.Accent, 1f).RaycastTarget = false;
                break;
        }
    }

    /// <summary>
    /// Gives each mode its level count, the manager's lists to fill, the method that loads its
    /// scene and the key for its best times. Crossing these over would compile but start or unlock
    /// the wrong mode's levels.
    /// </summary>
    private static void BuildLevelLists(GameObject parent, MainMenuManager mm)
    {
        LevelList(parent, mm, "StuntLevels", "STUNT LEVELS", LevelCounts.Stunt, mm.LevelBTNs, mm.Locks, "LevelBTNs", "Locks", mm.LoadScene, BestTimeRules.Stunts);
        LevelList(parent, mm, "RaceLevels", "RACE TRACKS", LevelCounts.Race, mm.RaceLevelBTNs, mm.RaceLocks, "RaceLevelBTNs", "RaceLocks", mm.LoadRacingScene, BestTimeRules.Race);
        LevelList(parent, mm, "DerbyLevels", "DERBY ARENAS", LevelCounts.Derby, mm.DerbyLevelBTNs, mm.DerbyLocks, "DerbyLevelBTNs", "DerbyLocks", mm.LoadDerbygScene, BestTimeRules.Derby);
    }

    /// <summary>
    /// One mode's levels as a grid of numbered tiles, read left to right and top to bottom. Position i is the i-th
    /// level record; the tile shows i + 1, the way a player counts, with the medal won and the best time under it.
    /// Positions 0 and 1 are open from the start.
    /// </summary>
    private static void LevelList(GameObject parent, MainMenuManager mm, string name, string title, int count, List<UiButton> buttons, List<GameObject> locks, string buttonName, string lockName, Action load, string mode)
    {
        var panel = Panel(parent, name, new Color(0.02f, 0.03f, 0.07f, 0.7f));
        Heading(panel, name + " Heading", title, Top, new Vector2(0, -190));
        BackButton(panel, name + "Back", mm, () => Go(mm, panel, mm.modeSelection!));

        // A list shorter than one row shrinks the grid to fit, so three levels give three columns
        // and not an empty fourth.
        var columns = Math.Min(GridColumns, count);
        // Rounds up in whole numbers: 8 levels give 11 / 4 = 2 rows, and 9 give 12 / 4 = 3.
        var rows = (count + GridColumns - 1) / GridColumns;
        var width = columns * Tile.X + (columns - 1) * TileGap;
        var height = rows * Tile.Y + (rows - 1) * TileGap;
        var grid = UiBuilder.Image(panel, name + " Grid", Centre, new Vector2(0, -90), new Vector2(width + 80, height + 80), MenuArt.Panel, 0.06f).GameObject;
        var handler = grid.AddComponent<PauseAnimationHandler>();
        for (var i = 0; i < count; i++)
        {
            var level = i;
            var col = i % GridColumns;
            var row = i / GridColumns;
            // Centre of the tile measured from the centre of the grid, with y falling as rows go
            // down. For 12 levels the grid is 924 by 446, so tile 0 lies at (-357, 158) and tile
            // 5, in column 1 of row 1, at (-119, 0).
            var at = new Vector2(-width / 2 + Tile.X / 2 + col * (Tile.X + TileGap), height / 2 - Tile.Y / 2 - row * (Tile.Y + TileGap));
            // As on the mode cards, the lock mark lies over the button so it is not greyed with it.
            var holder = UiBuilder.Rect(grid, buttonName + " " + i + " Tile");
            holder.Place(Centre, at, Tile);
            var tile = Button(holder.GameObject, buttonName + " " + i, (i + 1).ToString(), Centre, Vector2.Zero, Tile, () =>
            {
                mm.playButtonSound();
                // The level must be set before the load, since load takes no argument and the
                // manager has to know which one was chosen.
                mm.Setvalues(level);
                load();
            }, MenuArt.Idle, 64f);
            tile.GetComponent<UiImage>()!.Sprite = MenuArt.Level;
            var number = tile.GetComponentInChildren<UiText>()!.GetComponent<UiRect>()!;
            // Moving both offsets by the same amount lowers the number by 14 without changing its
            // size, which makes room for the caption above it.
            number.OffsetMin += new Vector2(0, -14);
            number.OffsetMax += new Vector2(0, -14);
            Body(tile.GameObject, buttonName + " " + i + " Caption", "LEVEL", Top, new Vector2(0, -22), new Vector2(200, 30), 24f, Color.White);
            var record = tile.GameObject.AddComponent<LevelTileRecord>();
            record.mode = mode;
            // The record is found by the zero-based position, not by the number shown on the tile.
            record.level = i;
            record.best = Body(tile.GameObject, buttonName + " " + i + " Best", "", Bottom, new Vector2(0, 20), new Vector2(200, 28), 22f, MenuArt.Gold);
            record.medal = UiBuilder.Image(tile.GameObject, buttonName + " " + i + " Medal", TopRight, new Vector2(-30, -34), new Vector2(44, 44), Color.White);
            record.medal.Sprite = RunResultView.MedalSprite;
            record.medal.RaycastTarget = false;
            // Has to agree with the lock mark below, which shows from position 2 on. Changing one
            // limit alone would leave an open tile covered or a locked one bare.
            tile.Interactable = i < 2;
            buttons.Add(tile);

            var mark = Panel(holder.GameObject, lockName + " " + i, new Color(0.05f, 0.06f, 0.1f, 1f));
            mark.GetComponent<UiImage>()!.Roundness = 0.35f;
            Icon(mark, lockName + " " + i + " Icon", MenuArt.LockSprite, Centre, new Vector2(0, 4), new Vector2(76, 76), MenuArt.TextDim);
            mark.SetActive(i >= 2);
            locks.Add(mark);

            // The newest level pops in like the rest, then its animation hands over to a slow pulse.
            var image = tile.GetComponent<UiImage>()!;
            var change = holder.GameObject.AddComponent<activeanim>();
            handler.buttons.Add(UiClips.AddPopIn(holder.GameObject, () =>
            {
                // Checked when the pop-in ends and not while building, because the tile has the
                // plain level sprite at this point and may be given the newest one later.
                if (image.Sprite == MenuArt.LevelNewest)
                {
                    change.stop();
                }
            }));
            // Starts disabled so that the pulse does not run during the pop-in. It is assigned
            // after the callback above is made, which works because the callback runs only once
            // the animation has played.
            change.anim = holder.GameObject.AddComponent<Animator>();
            change.anim.Enabled = false;
            change.anim.Clip = UiClips.Pulse(image, MenuArt.Gold);
            handler.time_buttons.Add(0.04f);
        }

        // Shown for a mode with a single level or none, where the grid alone would look
        // unfinished.
        if (count < 2)
        {
            Body(panel, name + " Soon", "MORE ON THE WAY", Bottom, new Vector2(0, 140), new Vector2(900, 60), 36f);
        }

        panel.SetActive(false);
    }
}
