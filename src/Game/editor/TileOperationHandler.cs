using MiniGame.Config;

/// <summary>Told of one tile placed in or removed from the edited layout, with the id of its layer.</summary>
public delegate void TileOperationHandler(TileData tileData, int layerId);
