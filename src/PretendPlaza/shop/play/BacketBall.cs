namespace PretendPlaza.Shop;

/// <summary>
/// The basketball hoop: a small ball let go over the ring glides into it, drops through with a swish and
/// the net and the hoop give a little wobble.
/// </summary>
public class BacketBall : Component
{
    /// <summary>Balls this wide or wider do not fit through the ring.</summary>
    public const float MaxBallWidth = 0.6f;
    private const float ScoreDistance = 1f;
    private const float BounceDelay = 0.15f;

    public GravityObject? m_TargetBall;
    public SceneObject? m_Target;
    public TweenScale? m_Net;
    public TweenScale? m_Basket;
    public float animDur = 0.4f;
    /// <summary>Baskets scored since the floor opened.</summary>
    public int m_Scored;

    public override void Start()
    {
        m_Target = Transform.Find("Target")?.GameObject;
        m_Net = Transform.Find("Basketball2/BasketballNet")?.GetComponent<TweenScale>();
        m_Basket = Transform.Find("Basketball2")?.GetComponent<TweenScale>();
    }

    public override void OnTriggerEnter2D(Collider2D c)
    {
        var ball = c.GetComponent<GravityObject>();
        if (ball == null || !Fits(ball)) return;
        m_TargetBall = ball;
        if (!ball.IsKeyExists(ActionType.Up, GameObject)) ball.AddEvent(ActionType.Up, GameObject, () => Score(ball), ScoreDistance);
    }

    /// <summary>Disarms the ball that leaves, whichever ball was seen last, so no ball scores from elsewhere.</summary>
    public override void OnTriggerExit2D(Collider2D c)
    {
        var ball = c.GetComponent<GravityObject>();
        if (ball != null) ball.RemoveEvent(ActionType.Up, GameObject);
        if (ReferenceEquals(ball, m_TargetBall)) m_TargetBall = null;
    }

    public static bool Fits(GravityObject ball)
    {
        var look = ball.GetComponent<SpriteRenderer>() ?? ball.GameObject.GetComponentInChildren<SpriteRenderer>();
        if (look?.Sprite == null) return false;
        return look.Sprite.Size.X * MathF.Abs(look.Transform.LossyScale.X) < MaxBallWidth;
    }

    private void Score(GravityObject ball)
    {
        if (m_Target == null) return;
        ball.EnableGravity(false);
        var glide = TweenPosition.Begin(ball.GameObject, animDur, m_Target.Transform.Position, worldSpace: true);
        glide.method = Tweener.Method.EaseIn;
        glide.SetOnFinished(() =>
        {
            var sounds = App._Instance?.m_Sounds;
            sounds?.PlayOneShot(SoundType.BallIn);
            ball.EnableGravity(true);
            sounds?.PlayOneShot(SoundType.Ball3, BounceDelay);
            ball.ApplyGravity(true);
            Wobble(m_Net);
            Wobble(m_Basket);
            m_Scored++;
        });
    }

    private static void Wobble(TweenScale? t)
    {
        if (t == null) return;
        t.ResetToBeginning();
        t.PlayForward();
    }
}
