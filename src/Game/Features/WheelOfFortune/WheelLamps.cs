namespace Cannonfall.Game.Features.WheelOfFortune;

/// <summary>The wheel's rim lamps: alternate lamps blink, faster while the wheel turns.</summary>
public class WheelLamps : Behaviour
{
    public List<Image> lamps = new();
    public Color on = Color.Hex("#FFF6B0"), off = Color.Hex("#B07A1A");
    float _speed = 1f, _phase;

    public void SetSpeed(float speed) => _speed = speed;

    protected override void Update()
    {
        _phase += Time.UnscaledDeltaTime * _speed * 3f;
        bool odd = ((int)_phase & 1) == 1;
        for (int i = 0; i < lamps.Count; i++) lamps[i].Color = (i % 2 == 1) == odd ? on : off;
    }
}
