namespace LanternBubbles.Game.Core;

/// <summary>The moment of a level at which a hint shows.</summary>
public enum TutorialAppear
{
    afterReadyGo = 0,
    afterFirstThrow = 1,
    levelIsSelected = 2,
    laternFill = 3,
    onWinEvent = 4,
    onLoseEvent = 5,
    laternIsFull = 6,
    firstCoinAward = 7,
    coinStoreOpen = 8,
}

/// <summary>How a hint goes away.</summary>
public enum DismissMethod
{
    afterFiveSecond = 0,
    afterClick = 1,
    eitherFiveSecondOrClick = 2,
    swapClick = 11,
    laternToFill = 12,
    buySomething = 13,
}

/// <summary>Where a hint's arrow points.</summary>
public enum Direction
{
    up = 0,
    down = 1,
    left = 2,
    right = 3,
}

/// <summary>One arrow of a hint: its world position and the way it points.</summary>
public sealed record TutorialArrowItem(string hudAnchor, string hudSUIButtonOverride, Direction direction, float xloc, float yloc);

/// <summary>
/// One hint of the tutorial list: its level (world of ten levels and level within it), its moment, its
/// dismissal, the name of its text, where its box stands, its arrows, and the lanterns or booster it grants.
/// </summary>
public sealed record TutorialItem(
    TutorialAppear tutorialAppear,
    DismissMethod dismissMethod,
    int world,
    int level,
    float xloc,
    float yloc,
    bool showOnce,
    bool disableGameInput,
    bool fillSnake,
    bool fillHorz,
    bool fillBomb,
    bool fillFirework,
    string text,
    string useArtPrefab,
    IReadOnlyList<TutorialArrowItem> tutorialArrows,
    string sui)
{
    /// <summary>True when this hint belongs to a level number (level n is world ⌈n/10⌉, level n − 10·(world − 1)).</summary>
    public bool IsFor(int levelNumber) =>
        levelNumber >= 1 && world == (levelNumber + 9) / 10 && level == levelNumber - 10 * (world - 1);
}
