using System.Globalization;
using System.Numerics;
using Jamlot.Engine.Animation;
using Jamlot.Engine.Audio;
using Jamlot.Engine.Interface;
using Jamlot.Engine.Scene;
using Jamlot.Engine.Space;
using Jamlot.Game.Core;
using Jamlot.Game.Data;
using Jamlot.Game.Screens;
using Jamlot.Game.Support;

namespace Jamlot.Game.Gameplay;

/// <summary>
/// The game controller: opens levels, places one car per block and owns the state of the level in play.
/// That state lives in the engine's <see cref="PlayState"/>; the static names read it, so every car, the
/// screens and the buttons reach it directly.
/// This file holds the set-up; moves and undo, hints and buttons live in the other partial files.
/// </summary>
public sealed partial class GameControl : Behaviour
{
    private readonly List<InterfaceHit> UiHits = new();

    // Scene references and per-level state, in the order the scene fills them.
    public SceneObject block_Right = null!;
    public List<SceneObject> listBlocklength_2 = new();
    public List<SceneObject> listBlocklength_3 = new();
    public SceneObject source_hint_tilesFrame_2 = null!;
    public SceneObject source_hint_tilesFrame_3 = null!;
    public SceneObject source_hint_arrow = null!;
    public SceneObject Solvingobj = null!;
    public int currLevel = 1;
    public AudioClip ac_drift = null!;
    public AudioClip ac_move = null!;
    public bool isClick;
    public SceneObject effect_Win = null!;
    public int m_idCar;
    public int m_CanBestMove;
    public int m_numStar;
    public Animator cameraAnim = null!;
    public List<int> m_listId = new();
    public Block TempPrevBlock;
    public List<Solution.BlockData> _solutionBlockDatas = new();
    public int tempMoves;

    // The level in play lives in the engine's play state; these are the designed names that read it.
    private static PlayState Play => PlayState.Current;

    /// <summary>The controller; the first one created keeps the place.</summary>
    public static GameControl Instance => Play.Control!;

    /// <summary>True once a controller has been created in this scene.</summary>
    public static bool HasInstance => GameContext.HasEngine && Play.Control is not null;

    /// <summary>World position of the centre of cell (row 0, column 0).</summary>
    public static Vector3 posArchorTopLeft { get => Play.AnchorTopLeft; set => Play.AnchorTopLeft = value; }

    /// <summary>The last result of the solver, taken on the main thread.</summary>
    public static BoardSolution? sln { get => Play.Solution; set => Play.Solution = value; }

    /// <summary>The board in play; drags and undo write into its block array in place.</summary>
    public static Board GameBoard { get => Play.Board; set => Play.Board = value; }

    /// <summary>The car objects of the level in play; element i shows block i.</summary>
    public static SceneObject[] gameObjs { get => Play.Cars; set => Play.Cars = value; }

    /// <summary>The hint frame and arrow on show.</summary>
    public static SceneObject? hintObj { get => Play.HintFrame; set => Play.HintFrame = value; }

    /// <summary>The hint arrow on show.</summary>
    public static SceneObject? HintArrow { get => Play.HintArrow; set => Play.HintArrow = value; }

    /// <summary>Moves counted in this level (in hint mode: hint steps done).</summary>
    public static int TotalMove { get => Play.TotalMove; set => Play.TotalMove = value; }

    /// <summary>Highest level opened so far.</summary>
    public static int LevelOpened { get => Play.LevelOpened; set => Play.LevelOpened = value; }

    /// <summary>A hint is being followed.</summary>
    public static bool HintMode { get => Play.HintMode; set => Play.HintMode = value; }

    /// <summary>The level in play has been solved.</summary>
    public static bool completeLevel { get => Play.CompleteLevel; set => Play.CompleteLevel = value; }

    /// <summary>The audio source on the controller's own object.</summary>
    public static AudioSource audioSource { get => Play.ControlAudio!; set => Play.ControlAudio = value; }

    /// <summary>The emoji shown last.</summary>
    public static SceneObject? emoji { get => Play.Emoji; set => Play.Emoji = value; }

    /// <summary>Undo records, oldest first.</summary>
    public static List<blockdata> blockpositionList { get => Play.UndoList; set => Play.UndoList = value; }

    protected override void OnCreated()
    {
        Engine.Time.TargetFrameRate = 60;
        Engine.Time.MultiTouchEnabled = false;
        var play = PlayState.Of(Engine);
        play.Control ??= this;
        posArchorTopLeft = new Vector3(-2.5f, 0f, 2.5f);
        currLevel = PlayerOptions.GetCurrentLevel();
        LevelOpened = PlayerOptions.GetLevelOpened();
        if (LevelOpened < currLevel)
        {
            LevelOpened = currLevel;
            PlayerOptions.SetLevelOpened(LevelOpened);
        }

        PreLoadObject();
        audioSource = SceneObject.GetComponent<AudioSource>()!;
        m_idCar = PlayerOptions.GetCurrentIdCar();
        ResumeKeptWin();
    }

    protected override void OnStart() => OpenLevelAsKept();

    /// <summary>Makes one copy of every car and hint template ahead, each pool named after its template.</summary>
    public void PreLoadObject()
    {
        SimplePool.Preload(block_Right, 1, block_Right.Name);
        foreach (var t in listBlocklength_2) SimplePool.Preload(t, 1, t.Name);
        foreach (var t in listBlocklength_3) SimplePool.Preload(t, 1, t.Name);
        SimplePool.Preload(source_hint_tilesFrame_2, 1, source_hint_tilesFrame_2.Name);
        SimplePool.Preload(source_hint_tilesFrame_3, 1, source_hint_tilesFrame_3.Name);
        SimplePool.Preload(source_hint_arrow, 1, source_hint_arrow.Name);
    }

    /// <summary>Sets <see cref="currLevel"/> up from scratch: clears the last level and places its cars.</summary>
    public void OpenLevel()
    {
        effect_Win.SetActive(false);
        // A face still up goes back to its pool: only switched off, it would stay out of the pool for good, and
        // every restart while one shows would leave the pool one copy more.
        if (emoji is { ActiveSelf: true } face) SimplePool.Despawn(face);
        completeLevel = false;
        blockpositionList.Clear();
        // A hold on the last level's cars ends with them, uncounted: the count starts again anyway.
        PlayState.Of(Engine).KeyHoldCar = -1;
        ResetHintHere();
        foreach (var obj in gameObjs) SimplePool.Despawn(obj);
        if (HintMode)
        {
            HintMode = false;
            SimplePool.Despawn(HintArrow);
            SimplePool.Despawn(hintObj);
            HintArrow = null;
            hintObj = null;
        }

        TotalMove = 0;
        SetCurrMove();
        if (currLevel > 100) currLevel = 1;
        GameBoard = sideLevel is null ? FileManagers.Instance.GetPuzzle(currLevel) : new Board((Block[])sideLevel.Cars.Clone());
        SetPuzzle(GameBoard);
        // The caption names the level on the lot, also when an earlier one is replayed from the chooser.
        UiManagers.Instance.txt_ShowLevel.Text = sideLevel?.Title ?? "Level " + currLevel.ToString(CultureInfo.InvariantCulture);
        if (sideLevel is null) PlayerOptions.SetCurrentlevel(currLevel);
        CameraScaler.Instance.SetDefaultSize();
        m_CanBestMove = GetBestMove();
        m_numStar = 3;
        ShowBestMove();
    }

    /// <summary>Places one car object per block of <paramref name="b"/>; reopening a level keeps every car's model.</summary>
    public void SetPuzzle(Board b)
    {
        var blocks = b.Blocks;
        var n = blocks.Length;
        gameObjs = new SceneObject[n];
        for (var i = 0; i < n; i++)
        {
            var block = blocks[i];
            var template = i == 0 ? block_Right : PickTemplate(i, n, block.Length == 2 ? listBlocklength_2 : listBlocklength_3);
            var obj = InstantiateBlock(template, block);
            var move = obj.GetComponent<BlockMove>()!;
            move.thisBlock = block;
            move.thisblockId = i;
            move.startPos = posArchorTopLeft;
            obj.Name = i.ToString(CultureInfo.InvariantCulture);
            gameObjs[i] = obj;
        }
    }

    private SceneObject PickTemplate(int i, int n, List<SceneObject> list)
    {
        if (m_listId.Count >= n - 1)
        {
            var reused = m_listId[i - 1];
            // An index kept from another level may belong to the other, longer list: draw again for this car.
            if (reused < 0 || reused >= list.Count)
            {
                reused = Engine.Random.Range(0, list.Count);
                m_listId[i - 1] = reused;
            }

            return list[reused];
        }

        var drawn = Engine.Random.Range(0, list.Count);
        m_listId.Add(drawn);
        return list[drawn];
    }

    /// <summary>Spawns a car (or, with <paramref name="Changeobj"/>, a hint frame) for <paramref name="block"/>,
    /// turned so the template's forward axis runs along the block.</summary>
    public static SceneObject InstantiateBlock(SceneObject? ObjIntance, Block block, bool Changeobj = false, SceneObject? ObjtoChange = null)
    {
        var name = Changeobj ? ObjtoChange!.Name : ObjIntance!.Name;
        var obj = SimplePool.Spawn(name, GetBlockPosition(block), Quaternion.Identity);
        obj.Transform.LocalRotation = Rotations.AboutY(block.Orientation == BlockOrientation.Orientation.Horizontal ? 90f : 180f);
        return obj;
    }

    /// <summary>World position of the centre of the block's first cell.</summary>
    public static Vector3 GetBlockPosition(Block block) =>
        new(posArchorTopLeft.X + block.Column, posArchorTopLeft.Y, posArchorTopLeft.Z - block.Row);

    /// <summary>Whether the pointer is over an interface element.</summary>
    public bool IsMouseOverUi() => IsMouseOverUi(Engine.Input.PointerPosition);

    /// <summary>Whether an interface element lies under <paramref name="screen"/>.</summary>
    public bool IsMouseOverUi(Vector2 screen)
    {
        UiHits.Clear();
        Engine.Events.RaycastAll(screen, UiHits);
        return UiHits.Count > 0;
    }

    /// <summary>Plays <paramref name="clip"/> on the controller's source, cutting off the sound before it.</summary>
    public void PlaySound(AudioClip clip)
    {
        audioSource.Stop();
        audioSource.Clip = clip;
        audioSource.Play();
    }
}
