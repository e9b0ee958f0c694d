using System.Numerics;
using Torvane.Engine.Scenes;
using Torvane.Engine.Storage;
using Torvane.Zandrel.Data.User;
using Torvane.Zandrel.Marketing.UI.Popups;
using Torvane.Zandrel.PlayerModule;
using Torvane.Zandrel.WorldGeneration;

namespace Torvane.Zandrel.Marketing;

/// <summary>
/// Watches for the two moments a rating request fits (the drill past the middle of the second stage; a dive combo of 16
/// blocks or more) and records them in the store. The first time a moment is recorded the rating page opens, once.
/// </summary>
public sealed class ReviewDisplayer : Component
{
    public const string SHOWN_KEY = "RatePopupShown";
    public const string SHOWN_FOR_DIVE_KEY = "RatePopupShownDive";

    /// <summary>A combo must break more than this many blocks to be the dive moment.</summary>
    public const int DIVE_BLOCKS = 15;

    private WorldGenerator? _worldGenerator;
    private GameObject? _player;
    private BlockBreaker? _blockBreaker;
    private IntDataEntry? _stageIndexDataEntry;
    private RatePopup? _popup;
    private Reviewer? _reviewer;
    private int _destroydeBlocksInCombo;
    private int _stageIndex;
    private bool _asked;

    public StageInstance? activeStage;
    public Vector3 mid;

    public WorldGenerator? WorldGenerator { get => _worldGenerator; set => _worldGenerator = value; }

    public GameObject? Player { get => _player; set => _player = value; }

    public BlockBreaker? BlockBreaker { get => _blockBreaker; set => _blockBreaker = value; }

    public IntDataEntry? StageIndexDataEntry { get => _stageIndexDataEntry; set => _stageIndexDataEntry = value; }

    public RatePopup? Popup { get => _popup; set => _popup = value; }

    /// <summary>Where the rating page's button sends the player: the store page.</summary>
    public Services.IPlatformPages? Pages { get; set; }

    public Reviewer? Reviewer => _reviewer;

    public int DestroyedBlocksInCombo => _destroydeBlocksInCombo;

    public bool IsShownOnce
    {
        get => Settings.Store.GetInt(SHOWN_KEY, 0) == 1;
        set => Settings.Store.SetInt(SHOWN_KEY, value ? 1 : 0);
    }

    public bool ShownForDive
    {
        get => Settings.Store.GetInt(SHOWN_FOR_DIVE_KEY, 0) == 1;
        set
        {
            Settings.Store.SetInt(SHOWN_FOR_DIVE_KEY, value ? 1 : 0);
            GameObject.SetActive(!value);
        }
    }

    protected override void Awake()
    {
        _stageIndex = _stageIndexDataEntry?.Value ?? 0;
        _reviewer = new AndroidReviewer(this, _popup, Pages);
    }

    protected override void OnEnable()
    {
        _stageIndexDataEntry?.EventChannel?.AddListener(OnStageIndexChanged);
        _blockBreaker?.ComboModeChanged.AddListener(OnComboModeChanged);
    }

    protected override void OnDisable()
    {
        _stageIndexDataEntry?.EventChannel?.RemoveListener(OnStageIndexChanged);
        _blockBreaker?.ComboModeChanged.RemoveListener(OnComboModeChanged);
        _blockBreaker?.BlockDestroyed.RemoveListener(OnBlockDestroyed);
    }

    protected override void Start()
    {
        if (IsShownOnce) GameObject.SetActive(false);
    }

    /// <summary>Opens the rating page, once a run.</summary>
    public void ShowRateDialog()
    {
        if (_asked) return;
        _asked = true;
        _reviewer?.RequestReview();
    }

    protected override void Update()
    {
        if (_stageIndex != 1 || _player is null) return;
        activeStage = _worldGenerator?.ActiveWorld?.ActiveStageInstances.FirstOrDefault();
        if (activeStage is null) return;
        var bounds = activeStage.Bounds;
        mid = (bounds.Min + bounds.Max) * 0.5f;
        if (_player.Transform.Position.Y >= mid.Y) return;
        // Once stored it stays stored: no write every frame the drill stays down there.
        if (IsShownOnce) return;
        IsShownOnce = true;
        ShowRateDialog();
    }

    public void OnStageIndexChanged(int index) => _stageIndex = index;

    public void OnComboModeChanged(bool active)
    {
        if (active)
        {
            _blockBreaker?.BlockDestroyed.RemoveListener(OnBlockDestroyed);
            _blockBreaker?.BlockDestroyed.AddListener(OnBlockDestroyed);
            _destroydeBlocksInCombo = 0;
            return;
        }

        _blockBreaker?.BlockDestroyed.RemoveListener(OnBlockDestroyed);
        if (_destroydeBlocksInCombo <= DIVE_BLOCKS || ShownForDive) return;
        ShowRateDialog();
        ShownForDive = true;
    }

    private void OnBlockDestroyed(Torvane.Zandrel.WorldGeneration.Block block) => _destroydeBlocksInCombo++;
}
