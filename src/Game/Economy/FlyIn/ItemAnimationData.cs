namespace Cannonfall.Game.Economy.FlyIn;

/// <summary>The tuning of one kind of fly-in: how icons pop out, wait and fly to their target.</summary>
public sealed class ItemAnimationData : Asset
{
    public float delayAppearing = 1f;
    public Disc disc = new();
    public float dispersion = 1f;
    public Curve scaleAppearing = new();
    public Vector3 startScaleAppearing, endScaleAppearing;
    public Curve speedAppearing = new();
    public float delayAfterAppear;
    public float delayGrouping = 1f;
    public bool allTogether;
    public float delayBetweenRewards;
    public Curve scaleGrouping = new();
    public Vector3 endScaleGrouping;
    public Curve speedGrouping = new();
}
