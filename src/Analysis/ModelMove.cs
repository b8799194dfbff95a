using MiniGame.Config;

namespace Game.Analysis;

/// <summary>One move of a modelled game: a tap on a tile (by its deal number) or a booster.</summary>
public readonly record struct ModelMove(ModelMoveKind Kind, int Tile = -1)
{
    public static ModelMove None => new(ModelMoveKind.None);
    public static ModelMove TapOn(int tile) => new(ModelMoveKind.Tap, tile);

    /// <summary>The move that uses a booster of <paramref name="kind"/>; None for a kind the model does not play.</summary>
    public static ModelMove OfBooster(BoostType kind) => kind switch
    {
        BoostType.FinishMatch => new(ModelMoveKind.FinishMatch),
        BoostType.Shuffle => new(ModelMoveKind.Shuffle),
        _ => None,
    };

    /// <summary>Carries the move out on <paramref name="game"/>; false when it changed nothing.</summary>
    public bool ApplyTo(GameModel game) => Kind switch
    {
        ModelMoveKind.Tap => game.Tap(Tile),
        ModelMoveKind.FinishMatch => game.UseFinishMatch(),
        ModelMoveKind.Shuffle => game.UseShuffle(),
        _ => false,
    };
}
