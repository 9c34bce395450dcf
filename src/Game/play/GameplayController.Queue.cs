/*
 * Hands out the level's shots from a list of hidden bubbles, taken from its end, through up to
 * three slots: post-waiting, waiting and loaded. CreateBubbleBullet fills the waiting slot,
 * LoadBubbleBullet moves that bubble into the launcher, and UpdateBarrel keeps the third slot
 * filled when isBubbleQueue is set. A bubble gets its colour only when it leaves the list, and
 * UpdateBulletBubbles replaces that colour once the board no longer has it. SwappingBubble
 * exchanges the slots over several frames while the effect and its overlays stay with the
 * launcher.
 */
using System.Numerics;
using LanternBubbles.Engine.Core;
using LanternBubbles.Engine.Rendering;
using LanternBubbles.Engine.Routines;
using LanternBubbles.Game.Bubbles;

namespace LanternBubbles.Game.Play;

/// <summary>The shot queue: its bubbles, their colours, the three slots on show and the swap.</summary>
public sealed partial class GameplayController
{
    private static readonly Vector3 s_arcUp = new(0, 2.5f, 0);
    private static readonly Vector3 s_arcDown = new(0, -2.5f, 0);

    /// <summary>Builds one bubble per allowed shot.</summary>
    public void InitPoolingBubble()
    {
        if (BUBBLE_SHOOT <= 0)
        {
            // A level without shots has a null queue, not an empty one, so readers of the list
            // must accept null.
            lstQueueBubble = null;
            return;
        }
        lstQueueBubble = new List<Bubble>(BUBBLE_SHOOT);
        for (var i = 0; i < BUBBLE_SHOOT; i++) CreateQueueBubble();
    }

    /// <summary>Appends one new, hidden bubble to the queue.</summary>
    public Bubble CreateQueueBubble()
    {
        lstQueueBubble ??= new List<Bubble>();
        var b = CreateBubbleObject(BoardAttachPoint?.Position ?? Vector3.Zero);
        // Stays hidden and without a chosen colour until CreateBubbleBullet or UpdateBarrel takes
        // it from the list.
        b.GameObject.SetActive(false);
        lstQueueBubble.Add(b);
        return b;
    }

    /// <summary>A bubble object from the bubble template, scaled for the board and owned by this controller.</summary>
    private Bubble CreateBubbleObject(Vector3 position)
    {
        GameObject go;
        if (BubblePrefab is not null) go = BubblePrefab.Instantiate(Runtime, position, BoardAttachPoint);
        else
        {
            go = Runtime.CreateObject("Bubble", BoardAttachPoint);
            go.Transform.Position = position;
        }
        // A template that already carries a Bubble keeps it; otherwise one is added, so the result
        // is never null.
        var b = go.GetComponent<Bubble>() ?? go.AddComponent<Bubble>();
        go.Transform.LocalScale = new Vector3(Bubble.BUBBLE_SCALE, Bubble.BUBBLE_SCALE, 1);
        b.gameplayController = this;
        return b;
    }

    private float BoardScaleX => bubbleBoard?.Transform.LossyScale.X ?? 1f;

    /// <summary>Fills the waiting slot from the queue; the first two shots take the level's forced colours.</summary>
    public void CreateBubbleBullet(int id)
    {
        _ = id;
        var list = lstQueueBubble;
        if (list is not null && list.Count > 0)
        {
            // Counted before the removal, so a full list marks the first shot. With BUBBLE_SHOOT
            // at 30, n = 30 takes the first forced colour and n = 29 the second. Adding or taking
            // bubbles elsewhere shifts this count.
            var n = list.Count;
            var gm = Core.GameManager.currentInstance;
            // A forced colour wins when it is 0 or more; next comes the colour of the post-waiting
            // bubble, then a random one from the board, or 0 without a board.
            int code;
            if (n == BUBBLE_SHOOT && gm is not null && gm.forcedFirstBubble >= 0) code = gm.forcedFirstBubble;
            else if (n == BUBBLE_SHOOT - 1 && gm is not null && gm.forcedSecondBubble >= 0) code = gm.forcedSecondBubble;
            else if (_postWaitingBubble is not null) code = _postWaitingBubble.ID;
            else code = bubbleBoard?.GetRandomColor() ?? 0;

            var b = list[n - 1];
            // Taking from the end leaves the other entries where they are.
            list.RemoveAt(n - 1);
            _waitingBubble = b;
            b.GameObject.SetActive(true);
            var dest = WaitingPosition?.Position ?? b.Transform.Position;
            b.Transform.Position = dest;
            b.MotionDelegate = onBubbleMove;
            b.SetBubbleColor(code, 0, false, -1, -1);
            b.UpdateEffectID(code);
            b.GameObject.Tag = "flyingbubble";
            // The bubble already stands at its destination, so the move covers no distance; the
            // flag keeps Update from loading it straight away.
            b.isMoving = true;
            b.moveTo(dest, 0.2f, Vector3.Zero);
            if (BoardAttachPoint is not null) b.Transform.SetParent(BoardAttachPoint);
            // Written after SetParent, so the final local scale does not depend on what the change
            // of parent did to it.
            b.Transform.LocalScale = new Vector3(BoardScaleX * Bubble.BUBBLE_SCALE, BoardScaleX * Bubble.BUBBLE_SCALE, 1);
        }
        if (list is not null && list.Count > 0) UpdateBarrel();
        // Raised even when the list was empty, so the count on show also follows a refill that
        // found nothing.
        needUpdateRemainBubble = true;
        needUpdateHUD = true;
    }

    /// <summary>Fills the post-waiting slot in three-bubble mode.</summary>
    public void UpdateBarrel()
    {
        var list = lstQueueBubble;
        // Does nothing while the slot is taken, so callers must empty it first to get a new
        // bubble.
        if (isBubbleQueue && list is not null && list.Count > 0 && _postWaitingBubble is null)
        {
            var b = list[^1];
            list.RemoveAt(list.Count - 1);
            _postWaitingBubble = b;
            var code = bubbleBoard?.GetRandomColor() ?? 0;
            b.GameObject.SetActive(true);
            b.Transform.Position = PosWaitingPosition?.Position ?? b.Transform.Position;
            b.Transform.LocalScale = new Vector3(BoardScaleX * Bubble.BUBBLE_SCALE, BoardScaleX * Bubble.BUBBLE_SCALE, 1);
            b.MotionDelegate = onBubbleMove;
            b.SetBubbleColor(code, 0, false, -1, -1);
            b.UpdateEffectID(code);
        }
        needUpdateRemainBubble = true;
        needUpdateHUD = true;
    }

    /// <summary>Moves the waiting bubble into the launcher and refills the waiting slot.</summary>
    public void LoadBubbleBullet()
    {
        var waiting = _waitingBubble;
        if (waiting is null) return;
        var list = lstQueueBubble;
        var loaded = LoadedPosition?.Position ?? waiting.Transform.Position;
        // With bubbles left in three-bubble mode the slots move up by one. If the post-waiting
        // slot is empty here, the waiting slot stays null and Update fills it through
        // CreateBubbleBullet.
        if (isBubbleQueue && list is not null && list.Count > 0)
        {
            _loadedBubble = waiting;
            waiting.moveTo(loaded, 0.2f, s_arcUp);
            _waitingBubble = null;
            if (_postWaitingBubble is not null)
            {
                _waitingBubble = _postWaitingBubble;
                _waitingBubble.moveTo(WaitingPosition?.Position ?? _waitingBubble.Transform.Position, 0.2f, Vector3.Zero);
                // Must be emptied before UpdateBarrel, which would otherwise return without
                // drawing a new bubble.
                _postWaitingBubble = null;
                UpdateBarrel();
            }
        }
        else
        {
            _loadedBubble = waiting;
            waiting.moveTo(loaded, 0.3f, s_arcUp);
            _waitingBubble = null;
            // Outside that mode the waiting slot is refilled from the list at once. When the list
            // has run out, the post-waiting bubble moves up instead: with two bubbles left, one
            // goes to the launcher, the other waits, and RemainingShots still gives 2.
            if (list is not null && list.Count > 0) CreateBubbleBullet(0);
            else if (_postWaitingBubble is not null)
            {
                _waitingBubble = _postWaitingBubble;
                _postWaitingBubble = null;
                _waitingBubble.moveTo(WaitingPosition?.Position ?? _waitingBubble.Transform.Position, 0.2f, Vector3.Zero);
            }
        }
        _shootArrow?.UpdateDotColor(_loadedBubble.ID, _loadedBubble.effectID);
        // The board may have lost the colour since it was chosen, so Update checks the slots again
        // through UpdateBulletBubbles.
        needUpdateBullet = true;
        needUpdateRemainBubble = true;
    }

    /// <summary>Gives the bubbles on show a colour still on the board when theirs is gone.</summary>
    public void UpdateBulletBubbles()
    {
        var list = bubbleBoard?.GetBubbleList();
        // An empty board matches no colour, so without this test each bubble on show would be
        // recoloured with nothing to choose from.
        if (list is not null && list.Count > 0 && bubbleBoard is not null)
        {
            Recolour(_postWaitingBubble);
            Recolour(_waitingBubble);
            Recolour(_loadedBubble);
        }
        if (_loadedBubble is not null) _shootArrow?.UpdateDotColor(_loadedBubble.ID, _loadedBubble.effectID);
        needUpdateBullet = false;
    }

    /// <summary>
    /// Leaves an empty slot or a colour still on the board alone. The caller must have checked that
    /// bubbleBoard is not null.
    /// </summary>
    private void Recolour(Bubble? b)
    {
        if (b is null || ExistInBubbleBoard(b.ID)) return;
        var code = bubbleBoard!.GetRandomColor();
        var effect = b.effectID;
        // The new colour rebuilds the picture, and a power's overlays hang under it: lift them off first and put
        // them back on the new picture, so a loaded special shot keeps the look of the power it carries.
        var overlays = LiftOverlays(b);
        b.SetBubbleColor(code, 0, false, -1, -1);
        b.UpdateEffectID(code);
        // UpdateEffectID was just given the plain colour, so a power carried before is written
        // back; with no power its result stands.
        if (effect != 0) b.effectID = effect;
        PutBackOverlays(b, overlays);
    }

    /// <summary>
    /// The overlays lifted from one bubble. A null entry means there was no separate object to
    /// lift: the slot was empty, destroyed or pointed at the main picture itself.
    /// </summary>
    private readonly record struct Overlays(GameObject? Water, GameObject? Fire, GameObject? Vine, GameObject? Sun, GameObject? Rainbow, GameObject? Dragon);

    private static Overlays LiftOverlays(Bubble b)
    {
        var main = b.ShowingPart;
        GameObject? Lift(GameObject? part)
        {
            if (part is null || part == main || part.IsDestroyed) return null;
            part.Transform.SetParent(b.Transform, true);
            return part;
        }
        return new Overlays(Lift(b.waterPart), Lift(b.firePart), Lift(b.vinePart), Lift(b.sunPart), Lift(b._rainbowPart), Lift(b._dragonPart));
    }

    private static void PutBackOverlays(Bubble b, Overlays o)
    {
        // Read again here, because recolouring can change which part is showing.
        var main = b.ShowingPart;
        GameObject? Back(GameObject? part, GameObject? fallback)
        {
            if (part is null) return fallback;
            if (main is not null) part.Transform.SetParent(main.Transform, true);
            return part;
        }
        b.waterPart = Back(o.Water, main);
        b.firePart = Back(o.Fire, main);
        b.vinePart = Back(o.Vine, main);
        b.sunPart = Back(o.Sun, main);
        // Without an overlay these two slots become null, while the four above fall back to the
        // main picture.
        b._rainbowPart = Back(o.Rainbow, null);
        b._dragonPart = Back(o.Dragon, null);
        // A bubble with a power shows its overlays only, so the plain picture under them is
        // switched off.
        if (b.effectID != 0 && main?.GetComponent<SpriteRenderer>() is { } sr) sr.Enabled = false;
    }

    /// <summary>True if any bubble on the board has exactly this code.</summary>
    public bool ExistInBubbleBoard(int ID)
    {
        // Without a board there is no match, so the answer is false.
        var list = bubbleBoard?.GetBubbleList();
        if (list is null) return false;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is { } b && b.ID == ID) return true;
        return false;
    }

    public void SetBubbleSwapping(bool flag) => bubbleSwapping = flag;

    /// <summary>
    /// Returns the live list, not a copy: changes to it change the remaining shots. It is null when
    /// the level has none.
    /// </summary>
    public List<Bubble>? GetQueueBubble() => lstQueueBubble;

    /// <summary>Swaps the loaded and waiting bubbles (or rotates all three); effects stay in the launcher.</summary>
    public IEnumerator<Wait?> SwappingBubble()
    {
        var loaded = _loadedBubble;
        var waiting = _waitingBubble;
        if (loaded is null || waiting is null)
        {
            // Released on this early exit too, or the flag would stay set with no swap running.
            bubbleSwapping = false;
            yield break;
        }
        // Once the list is empty only two bubbles change places, even if the post-waiting slot is
        // filled.
        var three = isBubbleQueue && lstQueueBubble is { Count: > 0 } && _postWaitingBubble is not null;
        Bubble source;
        if (three)
        {
            var post = _postWaitingBubble!;
            // Loaded A, waiting B and post-waiting C become B, C and A. The slots change before
            // the first wait, so other code sees the new order while the bubbles still stand in
            // their old places.
            _loadedBubble = waiting;
            _waitingBubble = post;
            _postWaitingBubble = loaded;
            source = loaded;
        }
        else
        {
            _loadedBubble = waiting;
            _waitingBubble = loaded;
            source = loaded;
        }
        yield return zeroPointTwo;

        // The bubble leaving the launcher travels as a plain one; its hidden overlays stay in
        // their slots for CarryEffects to find.
        ShowMainPictureOnly(source);
        // Read after the wait, so the launcher must not be emptied during it.
        var newLoaded = _loadedBubble!;
        if (three)
        {
            _waitingBubble!.moveTo(WaitingPosition?.Position ?? _waitingBubble.Transform.Position, 0.2f, Vector3.Zero);
            newLoaded.moveTo(LoadedPosition?.Position ?? newLoaded.Transform.Position, 0.2f, s_arcUp);
            source.moveTo(PosWaitingPosition?.Position ?? source.Transform.Position, 0.2f, s_arcDown);
        }
        else
        {
            source.moveTo(WaitingPosition?.Position ?? source.Transform.Position, 0.12f, s_arcDown);
            newLoaded.moveTo(LoadedPosition?.Position ?? newLoaded.Transform.Position, 0.12f, s_arcUp);
        }
        Sfx.Swap();
        // Scales are exchanged in two steps: the leaving bubble takes the smaller or larger size
        // of the other at once, and the new one takes the launcher's size after the next wait.
        var launcherScale = source.Transform.LocalScale;
        source.Transform.LocalScale = newLoaded.Transform.LocalScale;
        yield return zeroPointTwentyFive;

        newLoaded.Transform.LocalScale = launcherScale;
        // The overlays move first, then the effect number. The source is set to 0 only after its
        // number has been copied, so one bubble ends up holding the power.
        CarryEffects(source, newLoaded);
        newLoaded.effectID = source.effectID;
        source.effectID = 0;
        _shootArrow?.UpdateDotColor(newLoaded.ID, newLoaded.effectID);
        // The picture is hidden only when a power came across; a plain bubble has nothing else to
        // show.
        if (newLoaded.effectID != 0 && newLoaded.ShowingPart?.GetComponent<SpriteRenderer>() is { } sr) sr.Enabled = false;
        // The long-aim filter follows the colour now in the launcher.
        if (isSuperAim) Context.Boosters?.UpdateColor(newLoaded.ID, newLoaded.ShowingPart?.Name ?? "", newLoaded.effectID);
        // A lantern tapped during the swap is still loading its shot and keeps swaps blocked.
        bubbleSwapping = bottles?.IsLoadingShot ?? false;
        tutorialBlocksAim = false;
    }

    /// <summary>
    /// Turns the main sprite on and switches off all objects directly under it, without detaching
    /// them or clearing the slots that refer to them.
    /// </summary>
    private static void ShowMainPictureOnly(Bubble b)
    {
        var part = b.ShowingPart;
        if (part is null) return;
        if (part.GetComponent<SpriteRenderer>() is { } sr) sr.Enabled = true;
        for (var i = 0; i < part.Transform.ChildCount; i++) part.Transform.GetChild(i).GameObject.SetActive(false);
    }

    /// <summary>Moves the effect overlays of the bubble that left the launcher onto the one now in it.</summary>
    private static void CarryEffects(Bubble source, Bubble target)
    {
        var main = source.ShowingPart;
        var dest = target.ShowingPart;
        if (dest is null) return;
        source.waterPart = Carry(source.waterPart, main, dest, ref target.waterPart);
        source.firePart = Carry(source.firePart, main, dest, ref target.firePart);
        source.vinePart = Carry(source.vinePart, main, dest, ref target.vinePart);
        source.sunPart = Carry(source.sunPart, main, dest, ref target.sunPart);
        // Passed through a local and written back, so the target keeps its own part when the
        // source has none to give.
        var rainbow = target._rainbowPart;
        source._rainbowPart = Carry(source._rainbowPart, main, dest, ref rainbow, keepWhenAbsent: true);
        target._rainbowPart = rainbow;
        var dragon = target._dragonPart;
        source._dragonPart = Carry(source._dragonPart, main, dest, ref dragon, keepWhenAbsent: true);
        target._dragonPart = dragon;
    }

    /// <summary>
    /// Moves one overlay under dest and returns what the source slot should hold afterwards. A null
    /// part, or one that is the main picture, counts as absent: the target slot is untouched, and
    /// the source gets its main picture, or keeps its value with keepWhenAbsent.
    /// </summary>
    private static GameObject? Carry(GameObject? part, GameObject? main, GameObject dest, ref GameObject? targetSlot, bool keepWhenAbsent = false)
    {
        if (part is null || part == main) return keepWhenAbsent ? part : main;
        // Saved before the change of parent and written back after it, so the overlay has the same
        // local scale under its new picture.
        var scale = part.Transform.LocalScale;
        part.Transform.SetParent(dest.Transform, false);
        part.Transform.LocalPosition = Vector3.Zero;
        part.Transform.LocalScale = scale;
        // ShowMainPictureOnly switched the overlay off for the flight, so it has to be shown again
        // here.
        part.SetActive(true);
        targetSlot = part;
        return main;
    }
}
