/*
 * Lets collection assertions treat vectors as equal when they lie less than 0.0001 apart.
 */
using System.Numerics;
using Lanesplit.Engine;
namespace Lanesplit.Game.Tests.Procedural;

/// <summary>Compares vectors to four decimals.</summary>
sealed class Vec3Comparer : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and a constant guarantees that for
    /// nearly equal ones too.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
