using System.Numerics;

namespace SaucerZoo.Engine.Navigation;

/// <summary>A point found on the mesh: where, on which triangle and area, and how far from the query.</summary>
public readonly record struct NavHit(Vector3 Position, int Triangle, int Area, float Distance);
