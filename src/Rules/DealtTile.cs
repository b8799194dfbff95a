using System.Numerics;
using MiniGame.Config;
using Util;

namespace Game;

/// <summary>One tile as the deal lays it out: its layer, its grid position, its place in the layer and its kind.</summary>
public readonly record struct DealtTile(int LayerId, Vector3Int GridPosition, Vector3 LocalPosition, ResourceType Kind);
