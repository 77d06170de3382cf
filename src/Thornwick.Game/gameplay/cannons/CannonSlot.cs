using System.Numerics;
using Thornwick.Engine;
using Thornwick.Engine.Animation;
using Thornwick.Engine.Hosting;
using Thornwick.Engine.Physics;
using Thornwick.Engine.Storage;
using Thornwick.Engine.UI;
using Thornwick.Managers;
using Thornwick.UI;

namespace Thornwick.Gameplay;

/// <summary>
/// One place of the level's cannon row: locked, free, booked by a travelling box, or a loaded cannon that fires by
/// itself at body segments of its colour inside the cannons' range, one shot per fire delay, until its ammunition is
/// used up and it is free again.
/// </summary>
public sealed partial class CannonSlot : Behaviour
{
    public const string SlotLockChild = "slotLock";
    public const string CanvasChild = "Canvas";
    public const string QuantityChild = "txtQuantity";
    public const string AdChild = "txtAD";
    public const string ButtonChild = "Button";
    public const string UnlockRecordPrefix = UnlockRecords.DefaultPrefix;

    public const float ActivationDelaySeconds = 0.5f;
    public const float DefaultFireDelaySeconds = 1f;
    public const float ShotSpeed = 20f;
    private const float MinDistance = 0.00001f;

    public Transform? spawnPoint;
    public SkeletonAnimation? boxAnimation;
    public SkeletonAnimation? barrelAnimation;
    public string boxOpenAnimationName = "open";
    public string barrelIdleAnimationName = "idle";
    public string barrelFireAnimationName = "fire";
    public GameObject? bulletPrefab;
    public int cannonColorIndex;
    public int cannonAmmoCount = 1;
    public int maxAmmoCount = 1;
    public CannonSlotState state = CannonSlotState.EMPTY;
    public GameObject? canvasObject;
    public Text? txtQuantity;
    public GameObject? txtAD;
    public GameObject? slotLock;
    public Button? unlockButton;
    public float lastFireTime;
    public BodySegment? currentTarget;
    public bool isAutoFiring;

    // Made with the slot, so loading a cannon starts a wait without making one.
    private DelayedCall? activation;
    [NonSerialized] private bool crateOpenForBox;

    // The crate's own skin: no box inside, for a crate opened to catch a box that arrives itself.
    private const string EmptyCrateSkin = "default";

    protected override void Awake()
    {
        activation = new DelayedCall(this, SpawnCannon);
        FindUIReferences();
        unlockButton?.onClick.AddListener(ShowUnlockPanel);
        // Skeletons under a hidden box are built with the slot, not at its first load in play.
        if (boxAnimation != null) boxAnimation.Initialize(false);
        if (barrelAnimation != null) barrelAnimation.Initialize(false);
    }

    protected override void OnDestroy() => unlockButton?.onClick.RemoveListener(ShowUnlockPanel);

    private void FindUIReferences()
    {
        if (slotLock == null) slotLock = transform.Find(SlotLockChild)?.gameObject;
        var canvas = transform.Find(CanvasChild);
        if (canvas is null) return;
        if (txtQuantity == null) txtQuantity = canvas.Find(QuantityChild)?.GetComponent<Text>();
        if (txtAD == null) txtAD = canvas.Find(AdChild)?.gameObject;
        if (unlockButton == null) unlockButton = canvas.Find(ButtonChild)?.GetComponent<Button>();
        if (canvasObject == null) canvasObject = canvas.gameObject;
        FindDeadMark();
    }

    // ---- lock state at level start ----

    public void SetupLockState(int slotIndex, int totalSlots)
    {
        bool locked = false;
        if (!IsSlotManuallyUnlocked(slotIndex))
        {
            var game = GameManager.Instance;
            int level = game != null ? game.CurrentLevelIndex : 1;
            locked = slotIndex >= totalSlots - GetLockedSlotsCount(level);
        }
        state = locked ? CannonSlotState.LOCK : CannonSlotState.EMPTY;
        isAutoFiring = false;
        currentTarget = null;
        if (locked) LockSlot();
        else EmptySlot();
    }

    /// <summary>How many slots at the end of the row start locked on a level.</summary>
    public static int GetLockedSlotsCount(int level) => level is >= 1 and <= 5 ? 1 : level is >= 6 and <= 20 ? 2 : 3;

    /// <summary>
    /// Whether the stored unlock record of the current level says that this slot is open: asked of the unlock panel,
    /// or read from the store when there is none, so that a paid unlock never locks again.
    /// </summary>
    private static bool IsSlotManuallyUnlocked(int slotIndex)
    {
        var game = GameManager.Instance;
        int level = game != null ? game.CurrentLevelIndex : 1;
        var screens = game != null ? game.UIManager : null;
        var panel = screens != null ? screens.unlockSlotUI : null;
        string prefix = panel != null ? panel.unlockSlotKey : UnlockRecords.DefaultPrefix;
        bool unlocked = panel != null ? screens!.IsSlotUnlocked(slotIndex) : UnlockRecords.IsUnlocked(level, slotIndex, prefix);
        if (!unlocked) UnlockRecords.WarnIfDamaged(level, slotIndex, prefix);
        return unlocked;
    }

    public static string UnlockRecordKey(int level, int slotIndex) => UnlockRecords.Key(level, slotIndex);

    // ---- unlocking ----

    /// <summary>The unlock button: opens the unlock panel for this slot, during play only.</summary>
    public void ShowUnlockPanel()
    {
        var game = GameManager.Instance;
        if (game == null || game.CurrentGameState != GameState.Playing) return;
        var screens = game.UIManager;
        if (screens == null) return;
        UIClick.Play();
        screens.ShowUnlockSlotUI(GetSlotIndexFromName(), OnUnlockSucceeded, null);
    }

    // The panel answers later: by then the level may have gone, or the slot been opened another way.
    private void OnUnlockSucceeded(int slotIndex)
    {
        if (!IsAlive || state != CannonSlotState.LOCK)
        {
            Debug.LogWarning($"Unlock of slot {slotIndex} arrived for a slot that is gone or no longer locked; ignored");
            return;
        }
        UnlockSlotManually();
    }

    public void UnlockSlotManually()
    {
        state = CannonSlotState.EMPTY;
        EmptySlot();
        isAutoFiring = false;
        currentTarget = null;
        Debug.Log("Slot " + name + " has been manually unlocked");
    }

    /// <summary>The number at the end of the object's name, else the slot's place in the level's row.</summary>
    public int GetSlotIndexFromName()
    {
        var n = name;
        int end = n.Length;
        while (end > 0 && !char.IsAsciiDigit(n[end - 1])) end--;
        int start = end;
        while (start > 0 && char.IsAsciiDigit(n[start - 1])) start--;
        if (end > start && int.TryParse(n.AsSpan(start), out int number)) return number;
        var level = LevelObject.Instance;
        return level == null ? 0 : level.cannonSlots.IndexOf(this);
    }

    // ---- activation ----

    public void StartCannonActivation(int colorIndex, int ammoCount)
    {
        cannonColorIndex = colorIndex;
        cannonAmmoCount = ammoCount;
        maxAmmoCount = ammoCount;
        Debug.Log($"CannonSlot {name}: Received colorIndex {colorIndex}, ammoCount {ammoCount}");

        var skin = GetSkinNameByColorIndex(colorIndex);
        // A box that hopped in was seen dropping into the crate opened for it: the crate stays as it is.
        if (!crateOpenForBox) TrySetSkin(boxAnimation, skin, "Failed to set box animation skin '");
        TrySetSkin(barrelAnimation, skin, "Failed to set barrel animation skin '");

        state = CannonSlotState.BOOKED;
        isAutoFiring = false;
        currentTarget = null;
        UnlockSlot();

        if (!crateOpenForBox) OpenCrate();
        crateOpenForBox = false;

        canvasObject?.SetActive(true);
        if (txtQuantity != null)
        {
            txtQuantity.gameObject.SetActive(true);
            txtQuantity.text = GetAmmoInfo();
        }
        txtAD?.SetActive(false);

        activation ??= new DelayedCall(this, SpawnCannon);
        activation.Start(ActivationDelaySeconds);
    }

    /// <summary>
    /// A booked slot's box is on its last hop: the crate appears and opens, empty, so that the box itself is seen
    /// dropping in. The activation that follows leaves the open crate as it is.
    /// </summary>
    public void OpenForArrivingBox()
    {
        if (state != CannonSlotState.BOOKED || crateOpenForBox) return;
        TrySetSkin(boxAnimation, EmptyCrateSkin, "Failed to set box animation skin '");
        OpenCrate();
        crateOpenForBox = true;
    }

    private void OpenCrate()
    {
        if (boxAnimation == null || string.IsNullOrEmpty(boxOpenAnimationName)) return;
        boxAnimation.gameObject.SetActive(true);
        boxAnimation.AnimationState?.SetAnimation(0, boxOpenAnimationName, false);
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlaySFX(sound.cannonOpenClip, 1f);
    }

    private void SpawnCannon()
    {
        if (barrelAnimation == null) return;
        barrelAnimation.gameObject.SetActive(true);
        if (string.IsNullOrEmpty(barrelIdleAnimationName)) return;
        barrelAnimation.AnimationState?.SetAnimation(0, barrelIdleAnimationName, true);
        isAutoFiring = true;
        state = CannonSlotState.READY;
        lastFireTime = 0f;
        UnlockSlot();
    }

    private static void TrySetSkin(SkeletonAnimation? animation, string skin, string failure)
    {
        var skeleton = animation != null ? animation.skeleton : null;
        if (skeleton is null) return;
        try
        {
            skeleton.SetSkin(skin);
            skeleton.SetToSetupPose();
        }
        catch (Exception e)
        {
            Debug.LogWarning(failure + skin + "': " + e.Message);
        }
    }

    /// <summary>Colour indices 0 to 9 name the skins "0" to "9"; every other index the skin "1".</summary>
    public static string GetSkinNameByColorIndex(int colorIndex) => colorIndex is >= 0 and <= 9 ? SkinNames[colorIndex] : SkinNames[1];

    [KeptAcrossRuns("constant table")]
    private static readonly string[] SkinNames = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    // ---- firing ----

    protected override void Update()
    {
        if (state != CannonSlotState.READY || !isAutoFiring || cannonAmmoCount <= 0) return;
        UpdateDeadLook();
        var game = GameManager.Instance;
        if (game != null && game.CurrentGameState == GameState.GameOver) return;
        HandleAutoFire();
    }

    private void HandleAutoFire()
    {
        // On the float view of the clock, as the levels were balanced: measured exactly, shots come about half a frame
        // sooner on average and the levels play easier than the checker allows. The view keeps advancing.
        if (Time.time - lastFireTime < FireDelaySeconds()) return;
        var target = FindTargetWithMatchingColor();
        if (target == null)
        {
            currentTarget = null;
            return;
        }
        currentTarget = target;
        target.isTarget = true;
        RotateBarrelTowardsTarget(target);
        if (barrelAnimation != null && !string.IsNullOrEmpty(barrelFireAnimationName))
            barrelAnimation.AnimationState?.SetAnimation(0, barrelFireAnimationName, false);
        SpawnBulletTowardsTarget(target);

        cannonAmmoCount--;
        RefreshAmmoText();
        if (cannonAmmoCount <= 0) canvasObject?.SetActive(false);
        lastFireTime = Time.time;

        if (cannonAmmoCount <= 0)
        {
            barrelAnimation?.gameObject.SetActive(false);
            canvasObject?.SetActive(false);
            isAutoFiring = false;
            state = CannonSlotState.EMPTY;
            currentTarget = null;
            EmptySlot();
        }
    }

    private static float FireDelaySeconds()
    {
        var game = GameManager.Instance;
        if (game == null) return DefaultFireDelaySeconds;
        var board = game.BoardManager;
        if (board == null || board.gameConfig is null) return DefaultFireDelaySeconds;
        return board.gameConfig.cannonFireDelay;
    }

    /// <summary>The first body segment in range, not yet targeted by any cannon, of this cannon's colour.</summary>
    private BodySegment? FindTargetWithMatchingColor()
    {
        var level = LevelObject.Instance;
        if (level == null) return null;
        // The level's own list, filtered as GetTargetsInRange filters it, without building a copy every frame.
        var inRange = level.targetsInRange;
        for (int i = 0; i < inRange.Count; i++)
        {
            var segment = inRange[i];
            if (segment == null || !segment.gameObject.activeInHierarchy) continue;
            if (segment.segmentType != BodySegment.SegmentType.BODY || segment.isTarget) continue;
            if (segment.colorIndex == cannonColorIndex) return segment;
        }
        return null;
    }

    private void RotateBarrelTowardsTarget(BodySegment target)
    {
        if (barrelAnimation == null) return;
        var barrel = barrelAnimation.transform;
        var d = Direction(barrel.position, target.transform.position);
        barrel.rotation = Mathf.ZRotation(MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg - 90f);
    }

    private void SpawnBulletTowardsTarget(BodySegment target)
    {
        spawnPoint = barrelAnimation != null ? barrelAnimation.transform : null;
        if (bulletPrefab == null || spawnPoint == null || target == null) return;
        SoundManager.Instance?.PlaySFX(SoundManager.Instance.shootClip, 1f);
        var shot = TemplatePool.Take(bulletPrefab, spawnPoint.position, spawnPoint.rotation);
        var u = Direction(spawnPoint.position, target.transform.position);
        var arrow = shot.GetComponent<CannonArrow>();
        if (arrow != null)
        {
            arrow.SetArrowSprite(cannonColorIndex);
            arrow.currentTarget = target;
            arrow.colorIndex = cannonColorIndex;
        }
        var body = shot.GetComponent<Rigidbody2D>();
        if (body != null) body.velocity = new Vector2(u.X, u.Y) * ShotSpeed;
    }

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        return length > MinDistance ? d / length : Vector3.Zero;
    }

    // ---- state and looks ----

    public void SetState(CannonSlotState newState)
    {
        state = newState;
        if (newState == CannonSlotState.READY)
        {
            lastFireTime = 0f;
            isAutoFiring = true;
        }
        else
        {
            currentTarget = null;
            isAutoFiring = false;
        }
        UpdateVisualsForState(newState);
    }

    public void UpdateVisualsForState(CannonSlotState newState)
    {
        switch (newState)
        {
            case CannonSlotState.BOOKED:
            case CannonSlotState.READY: UnlockSlot(); break;
            case CannonSlotState.EMPTY: EmptySlot(); break;
            case CannonSlotState.LOCK: LockSlot(); break;
        }
    }

    public void LockSlot()
    {
        crateOpenForBox = false;
        slotLock?.SetActive(true);
        unlockButton?.gameObject.SetActive(true);
        txtAD?.SetActive(true);
        canvasObject?.SetActive(true);
        txtQuantity?.gameObject.SetActive(false);
        barrelAnimation?.gameObject.SetActive(false);
        boxAnimation?.gameObject.SetActive(false);
    }

    public void EmptySlot()
    {
        if (showsDead) SetDeadLook(false);
        crateOpenForBox = false;
        slotLock?.SetActive(false);
        unlockButton?.gameObject.SetActive(false);
        txtAD?.SetActive(true);
        canvasObject?.SetActive(false);
        txtQuantity?.gameObject.SetActive(false);
        barrelAnimation?.gameObject.SetActive(false);
        boxAnimation?.gameObject.SetActive(false);
    }

    public void UnlockSlot()
    {
        slotLock?.SetActive(false);
        unlockButton?.gameObject.SetActive(false);
        txtAD?.SetActive(false);
        canvasObject?.SetActive(true);
        txtQuantity?.gameObject.SetActive(true);
    }

    // ---- accessors ----

    public int GetCannonColorIndex() => cannonColorIndex;
    public void SetCannonColorIndex(int colorIndex) => cannonColorIndex = colorIndex;
    public int GetCannonAmmoCount() => cannonAmmoCount;
    public int GetMaxAmmoCount() => maxAmmoCount;

    public void SetCannonAmmoCount(int ammoCount)
    {
        cannonAmmoCount = ammoCount;
        RefreshAmmoText();
    }

    public void SetMaxAmmoCount(int maxAmmo)
    {
        maxAmmoCount = maxAmmo;
        RefreshAmmoText();
    }

    public string GetAmmoInfo() => AmmoLabels.Of(cannonAmmoCount, maxAmmoCount);

    public void ResetAmmoCount()
    {
        cannonAmmoCount = 1;
        maxAmmoCount = 1;
        canvasObject?.SetActive(true);
        RefreshAmmoText();
    }

    private void RefreshAmmoText()
    {
        if (txtQuantity != null) txtQuantity.text = GetAmmoInfo();
    }

    public bool CanFire() => state == CannonSlotState.READY && cannonAmmoCount > 0;
    public bool IsAutoFiring() => isAutoFiring;
    public float GetTimeSinceLastFire() => Time.time - lastFireTime;

    public void StartAutoFire()
    {
        lastFireTime = 0f;
        isAutoFiring = true;
    }

    public void StopAutoFire()
    {
        currentTarget = null;
        isAutoFiring = false;
    }

    public void ResetBarrelRotation()
    {
        if (barrelAnimation != null) barrelAnimation.transform.rotation = Quaternion.Identity;
        Debug.Log("Barrel rotation reset to identity for " + name);
    }

    public static int GetTargetColorIndex(BodySegment? target) => target == null ? -1 : target.colorIndex;
}
