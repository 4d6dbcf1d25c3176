/*
 * Pairs an obstacle's polygon, not yet grown by agent radius, with the inclusive range of level
 * heights it cuts.
 */
using NetTopologySuite.Geometries;

namespace SaucerZoo.Engine.Navigation;

internal sealed record NavFootprint(Polygon Shape, float MinHeight, float MaxHeight);
