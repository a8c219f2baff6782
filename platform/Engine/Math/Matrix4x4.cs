/*
 * Implements the 4x4 float matrix that moves, rotates, scales and projects points. Translate,
 * Scale, TRS and Ortho build matrices, the * operator chains them with the right-hand one applied
 * first, and the Multiply methods apply the result to points or directions. Row and column access
 * goes through the flat indexer, which follows the field order. The determinant and inverse share
 * the double-precision Minors. Setters change the matrix in place, while the other operations
 * return a new value.
 */
using System.Globalization;

namespace Engine;

// Fields are declared column by column so the memory layout is column-major, the order
// graphics back ends expect; mRC names row R, column C. Points are column vectors (M * p).
public struct Matrix4x4 : IEquatable<Matrix4x4>
{
    /// <summary>
    /// Each line here is one column. In an affine transform the first three columns hold the
    /// rotated and scaled axes, m03, m13 and m23 hold the translation, and the bottom row is 0, 0,
    /// 0, 1.
    /// </summary>
    public float m00, m10, m20, m30;
    public float m01, m11, m21, m31;
    public float m02, m12, m22, m32;
    public float m03, m13, m23, m33;

    public Matrix4x4(Vector4 column0, Vector4 column1, Vector4 column2, Vector4 column3)
    {
        m00 = column0.x; m10 = column0.y; m20 = column0.z; m30 = column0.w;
        m01 = column1.x; m11 = column1.y; m21 = column1.z; m31 = column1.w;
        m02 = column2.x; m12 = column2.y; m22 = column2.z; m32 = column2.w;
        m03 = column3.x; m13 = column3.y; m23 = column3.z; m33 = column3.w;
    }

    /// <summary>
    /// Also what inverse returns on failure.
    /// </summary>
    public static Matrix4x4 zero => default;

    public static Matrix4x4 identity => new()
    {
        m00 = 1f,
        m11 = 1f,
        m22 = 1f,
        m33 = 1f,
    };

    /// <summary>
    /// Row 1, column 3 becomes 1 + 3 * 4 = 13, which is m13.
    /// </summary>
    public float this[int row, int column]
    {
        readonly get => this[row + column * 4];
        set => this[row + column * 4] = value;
    }

    // Index counts down the columns, matching the field layout.
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => m00, 1 => m10, 2 => m20, 3 => m30,
            4 => m01, 5 => m11, 6 => m21, 7 => m31,
            8 => m02, 9 => m12, 10 => m22, 11 => m32,
            12 => m03, 13 => m13, 14 => m23, 15 => m33,
            _ => throw new IndexOutOfRangeException("Matrix4x4 index must be 0 to 15."),
        };
        set
        {
            switch (index)
            {
                case 0: m00 = value; break;
                case 1: m10 = value; break;
                case 2: m20 = value; break;
                case 3: m30 = value; break;
                case 4: m01 = value; break;
                case 5: m11 = value; break;
                case 6: m21 = value; break;
                case 7: m31 = value; break;
                case 8: m02 = value; break;
                case 9: m12 = value; break;
                case 10: m22 = value; break;
                case 11: m32 = value; break;
                case 12: m03 = value; break;
                case 13: m13 = value; break;
                case 14: m23 = value; break;
                case 15: m33 = value; break;
                default: throw new IndexOutOfRangeException("Matrix4x4 index must be 0 to 15.");
            }
        }
    }

    public readonly Vector4 GetColumn(int index) => new(this[0, index], this[1, index], this[2, index], this[3, index]);

    /// <summary>
    /// A row is spread through the layout: row 1 is made of flat entries 1, 5, 9 and 13.
    /// </summary>
    public readonly Vector4 GetRow(int index) => new(this[index, 0], this[index, 1], this[index, 2], this[index, 3]);

    /// <summary>
    /// Changes this instance, so calling it on a copy leaves the source matrix as it was. Column 3
    /// is the translation in an affine matrix.
    /// </summary>
    public void SetColumn(int index, Vector4 column)
    {
        this[0, index] = column.x;
        this[1, index] = column.y;
        this[2, index] = column.z;
        this[3, index] = column.w;
    }

    public void SetRow(int index, Vector4 row)
    {
        this[index, 0] = row.x;
        this[index, 1] = row.y;
        this[index, 2] = row.z;
        this[index, 3] = row.w;
    }

    /// <summary>
    /// Uses the exact Equals, so a product that is off by a rounding error is not reported as
    /// identity even where == would accept it.
    /// </summary>
    public readonly bool isIdentity => Equals(identity);

    /// <summary>
    /// Names on the left belong to the new matrix and names on the right to this one, so no value
    /// is overwritten before it is read. For a pure rotation this equals the inverse.
    /// </summary>
    public readonly Matrix4x4 transpose => new()
    {
        m00 = m00, m01 = m10, m02 = m20, m03 = m30,
        m10 = m01, m11 = m11, m12 = m21, m13 = m31,
        m20 = m02, m21 = m12, m22 = m22, m23 = m32,
        m30 = m03, m31 = m13, m32 = m23, m33 = m33,
    };

    public readonly float determinant
    {
        get
        {
            Minors(out double s0, out double s1, out double s2, out double s3, out double s4, out double s5,
                out double c0, out double c1, out double c2, out double c3, out double c4, out double c5);
            // Expands along the top two rows: each s minor is multiplied by the c minor of the two
            // other columns, with alternating signs set by the column pairs. Scale(2, 3, 4) gives
            // s0 = 6 and c5 = 4 with the rest zero, so the determinant is 24.
            return (float)(s0 * c5 - s1 * c4 + s2 * c3 + s3 * c2 - s4 * c1 + s5 * c0);
        }
    }

    // A singular matrix has no inverse; zero makes the failure visible instead of producing NaN.
    public readonly Matrix4x4 inverse
    {
        get
        {
            Minors(out double s0, out double s1, out double s2, out double s3, out double s4, out double s5,
                out double c0, out double c1, out double c2, out double c3, out double c4, out double c5);
            double det = s0 * c5 - s1 * c4 + s2 * c3 + s3 * c2 - s4 * c1 + s5 * c0;
            // The test is for exactly zero, not a tolerance, so nearly singular matrices are still
            // inverted. The finite check catches infinite or NaN entries. A caller that must tell
            // failure apart can compare the result with zero.
            if (det == 0.0 || !double.IsFinite(det))
            {
                return zero;
            }
            double inv = 1.0 / det;
            // The adjugate times 1/det, narrowed to float only at the end. For Scale(2, 3, 4), m00
            // is 3 * 4 / 24 = 0.5, the reciprocal of the x scale.
            return new Matrix4x4
            {
                m00 = (float)((m11 * c5 - m12 * c4 + m13 * c3) * inv),
                m01 = (float)((-m01 * c5 + m02 * c4 - m03 * c3) * inv),
                m02 = (float)((m31 * s5 - m32 * s4 + m33 * s3) * inv),
                m03 = (float)((-m21 * s5 + m22 * s4 - m23 * s3) * inv),
                m10 = (float)((-m10 * c5 + m12 * c2 - m13 * c1) * inv),
                m11 = (float)((m00 * c5 - m02 * c2 + m03 * c1) * inv),
                m12 = (float)((-m30 * s5 + m32 * s2 - m33 * s1) * inv),
                m13 = (float)((m20 * s5 - m22 * s2 + m23 * s1) * inv),
                m20 = (float)((m10 * c4 - m11 * c2 + m13 * c0) * inv),
                m21 = (float)((-m00 * c4 + m01 * c2 - m03 * c0) * inv),
                m22 = (float)((m30 * s4 - m31 * s2 + m33 * s0) * inv),
                m23 = (float)((-m20 * s4 + m21 * s2 - m23 * s0) * inv),
                m30 = (float)((-m10 * c3 + m11 * c1 - m12 * c0) * inv),
                m31 = (float)((m00 * c3 - m01 * c1 + m02 * c0) * inv),
                m32 = (float)((-m30 * s3 + m31 * s1 - m32 * s0) * inv),
                m33 = (float)((m20 * s3 - m21 * s1 + m22 * s0) * inv),
            };
        }
    }

    // 2x2 minors of the top two rows (s) and bottom two rows (c), shared by the
    // determinant and the adjugate; doubles keep near-singular transforms usable.
    private readonly void Minors(out double s0, out double s1, out double s2, out double s3, out double s4, out double s5,
        out double c0, out double c1, out double c2, out double c3, out double c4, out double c5)
    {
        // The cast sits on the first factor so the product itself is computed in double; casting
        // the finished result would come after the rounding. s0 to s5 take the column pairs 01,
        // 02, 03, 12, 13 and 23.
        s0 = (double)m00 * m11 - (double)m10 * m01;
        s1 = (double)m00 * m12 - (double)m10 * m02;
        s2 = (double)m00 * m13 - (double)m10 * m03;
        s3 = (double)m01 * m12 - (double)m11 * m02;
        s4 = (double)m01 * m13 - (double)m11 * m03;
        s5 = (double)m02 * m13 - (double)m12 * m03;
        // The c minors use the same column pairs by number, so s0 (columns 0 and 1) is completed
        // by c5 (columns 2 and 3). Renumbering either set breaks both the determinant and the
        // inverse.
        c5 = (double)m22 * m33 - (double)m32 * m23;
        c4 = (double)m21 * m33 - (double)m31 * m23;
        c3 = (double)m21 * m32 - (double)m31 * m22;
        c2 = (double)m20 * m33 - (double)m30 * m23;
        c1 = (double)m20 * m32 - (double)m30 * m22;
        c0 = (double)m20 * m31 - (double)m30 * m21;
    }

    /// <summary>
    /// Starts from identity so that the axes and the bottom row stay neutral; only column 3
    /// changes.
    /// </summary>
    public static Matrix4x4 Translate(Vector3 vector)
    {
        Matrix4x4 m = identity;
        m.m03 = vector.x;
        m.m13 = vector.y;
        m.m23 = vector.z;
        return m;
    }

    /// <summary>
    /// A zero component makes the matrix singular, and its inverse is then the zero matrix.
    /// </summary>
    public static Matrix4x4 Scale(Vector3 vector) => new()
    {
        m00 = vector.x,
        m11 = vector.y,
        m22 = vector.z,
        m33 = 1f,
    };

    public static Matrix4x4 Rotate(Quaternion q) => TRS(Vector3.zero, q, Vector3.one);

    // Same as Translate(pos) * Rotate(q) * Scale(s), built directly.
    public static Matrix4x4 TRS(Vector3 pos, Quaternion q, Vector3 s)
    {
        // Expects a unit quaternion and doesn't normalise it; another length distorts the axes. An
        // all-zero quaternion makes these products zero and so acts as no rotation. A quarter turn
        // about z has z = w = 0.7071, so zz = wz = 0.5, giving m00 = 0 and m10 = 1: the x axis
        // turns onto y.
        float xx = q.x * q.x, yy = q.y * q.y, zz = q.z * q.z;
        float xy = q.x * q.y, xz = q.x * q.z, yz = q.y * q.z;
        float wx = q.w * q.x, wy = q.w * q.y, wz = q.w * q.z;
        // Each scale component multiplies a whole column, which means scaling happens along the
        // object's own axes before the rotation. The translation is not scaled.
        return new Matrix4x4
        {
            m00 = (1f - 2f * (yy + zz)) * s.x,
            m10 = 2f * (xy + wz) * s.x,
            m20 = 2f * (xz - wy) * s.x,
            m01 = 2f * (xy - wz) * s.y,
            m11 = (1f - 2f * (xx + zz)) * s.y,
            m21 = 2f * (yz + wx) * s.y,
            m02 = 2f * (xz + wy) * s.z,
            m12 = 2f * (yz - wx) * s.z,
            m22 = (1f - 2f * (xx + yy)) * s.z,
            m03 = pos.x,
            m13 = pos.y,
            m23 = pos.z,
            m33 = 1f,
        };
    }

    public void SetTRS(Vector3 pos, Quaternion q, Vector3 s) => this = TRS(pos, q, s);

    // Maps the box to the cube -1..1. View space looks down -z here, as camera matrices built on
    // it expect, so depth -zNear lands on -1 and -zFar on 1.
    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float zNear, float zFar)
    {
        // Opposite planes must differ, since a zero span divides by zero and fills the matrix with
        // infinity or NaN without throwing. With left = 0 and right = 800, m00 = 0.0025 and m03 =
        // -1, so x = 0 lands on -1 and x = 800 on 1. With zNear = 1 and zFar = 11, m22 = -0.2 and
        // m23 = -1.2, so z = -1 lands on -1.
        float rl = right - left;
        float tb = top - bottom;
        float fn = zFar - zNear;
        return new Matrix4x4
        {
            m00 = 2f / rl,
            m11 = 2f / tb,
            m22 = -2f / fn,
            m03 = -(right + left) / rl,
            m13 = -(top + bottom) / tb,
            m23 = -(zFar + zNear) / fn,
            m33 = 1f,
        };
    }

    /// <summary>
    /// Treats the point as having w = 1 and divides by the resulting w, which perspective matrices
    /// need. For an affine matrix w is 1 and the result matches MultiplyPoint3x4.
    /// </summary>
    public readonly Vector3 MultiplyPoint(Vector3 point)
    {
        float x = m00 * point.x + m01 * point.y + m02 * point.z + m03;
        float y = m10 * point.x + m11 * point.y + m12 * point.z + m13;
        float z = m20 * point.x + m21 * point.y + m22 * point.z + m23;
        float w = m30 * point.x + m31 * point.y + m32 * point.z + m33;
        // A point whose w comes out as 0 yields infinite or NaN coordinates, not an exception.
        float invW = 1f / w;
        return new Vector3(x * invW, y * invW, z * invW);
    }

    // Skips the projective divide; right for any affine transform.
    public readonly Vector3 MultiplyPoint3x4(Vector3 point) => new(
        m00 * point.x + m01 * point.y + m02 * point.z + m03,
        m10 * point.x + m11 * point.y + m12 * point.z + m13,
        m20 * point.x + m21 * point.y + m22 * point.z + m23);

    /// <summary>
    /// Leaves out column 3, so directions and offsets rotate and scale but are not moved by the
    /// translation. The length is not kept when the matrix scales.
    /// </summary>
    public readonly Vector3 MultiplyVector(Vector3 vector) => new(
        m00 * vector.x + m01 * vector.y + m02 * vector.z,
        m10 * vector.x + m11 * vector.y + m12 * vector.z,
        m20 * vector.x + m21 * vector.y + m22 * vector.z);

    /// <summary>
    /// Each entry is a row of a times a column of b, so (a * b) * p equals a * (b * p) and b acts
    /// first. Translate by 10 times Scale by 2 takes x = 3 to 16; the reverse order takes it to 26.
    /// </summary>
    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b)
    {
        // Left without an initializer, so the compiler insists that all sixteen fields are
        // assigned before the return.
        Matrix4x4 r;
        r.m00 = a.m00 * b.m00 + a.m01 * b.m10 + a.m02 * b.m20 + a.m03 * b.m30;
        r.m01 = a.m00 * b.m01 + a.m01 * b.m11 + a.m02 * b.m21 + a.m03 * b.m31;
        r.m02 = a.m00 * b.m02 + a.m01 * b.m12 + a.m02 * b.m22 + a.m03 * b.m32;
        r.m03 = a.m00 * b.m03 + a.m01 * b.m13 + a.m02 * b.m23 + a.m03 * b.m33;

        r.m10 = a.m10 * b.m00 + a.m11 * b.m10 + a.m12 * b.m20 + a.m13 * b.m30;
        r.m11 = a.m10 * b.m01 + a.m11 * b.m11 + a.m12 * b.m21 + a.m13 * b.m31;
        r.m12 = a.m10 * b.m02 + a.m11 * b.m12 + a.m12 * b.m22 + a.m13 * b.m32;
        r.m13 = a.m10 * b.m03 + a.m11 * b.m13 + a.m12 * b.m23 + a.m13 * b.m33;

        r.m20 = a.m20 * b.m00 + a.m21 * b.m10 + a.m22 * b.m20 + a.m23 * b.m30;
        r.m21 = a.m20 * b.m01 + a.m21 * b.m11 + a.m22 * b.m21 + a.m23 * b.m31;
        r.m22 = a.m20 * b.m02 + a.m21 * b.m12 + a.m22 * b.m22 + a.m23 * b.m32;
        r.m23 = a.m20 * b.m03 + a.m21 * b.m13 + a.m22 * b.m23 + a.m23 * b.m33;

        r.m30 = a.m30 * b.m00 + a.m31 * b.m10 + a.m32 * b.m20 + a.m33 * b.m30;
        r.m31 = a.m30 * b.m01 + a.m31 * b.m11 + a.m32 * b.m21 + a.m33 * b.m31;
        r.m32 = a.m30 * b.m02 + a.m31 * b.m12 + a.m32 * b.m22 + a.m33 * b.m32;
        r.m33 = a.m30 * b.m03 + a.m31 * b.m13 + a.m32 * b.m23 + a.m33 * b.m33;
        return r;
    }

    /// <summary>
    /// Here the caller's w decides: 1 picks up the translation and 0 ignores it. There is no
    /// divide, so a projected result still has to be divided by its w.
    /// </summary>
    public static Vector4 operator *(Matrix4x4 m, Vector4 v) => new(
        m.m00 * v.x + m.m01 * v.y + m.m02 * v.z + m.m03 * v.w,
        m.m10 * v.x + m.m11 * v.y + m.m12 * v.z + m.m13 * v.w,
        m.m20 * v.x + m.m21 * v.y + m.m22 * v.z + m.m23 * v.w,
        m.m30 * v.x + m.m31 * v.y + m.m32 * v.z + m.m33 * v.w);

    // Approximate per column, like the vectors; Equals stays exact.
    public static bool operator ==(Matrix4x4 a, Matrix4x4 b) =>
        a.GetColumn(0) == b.GetColumn(0) && a.GetColumn(1) == b.GetColumn(1) &&
        a.GetColumn(2) == b.GetColumn(2) && a.GetColumn(3) == b.GetColumn(3);

    public static bool operator !=(Matrix4x4 a, Matrix4x4 b) => !(a == b);

    /// <summary>
    /// Compares whole columns exactly, in step with GetHashCode. Two matrices that pass == may
    /// still fail here and have different hashes, so dictionary keys need identical values.
    /// </summary>
    public readonly bool Equals(Matrix4x4 other) =>
        GetColumn(0).Equals(other.GetColumn(0)) && GetColumn(1).Equals(other.GetColumn(1)) &&
        GetColumn(2).Equals(other.GetColumn(2)) && GetColumn(3).Equals(other.GetColumn(3));

    public override readonly bool Equals(object? obj) => obj is Matrix4x4 other && Equals(other);

    public override readonly int GetHashCode() =>
        HashCode.Combine(GetColumn(0), GetColumn(1), GetColumn(2), GetColumn(3));

    public override readonly string ToString() => ToString("F5");

    /// <summary>
    /// Writes row by row, although storage runs by column, so the text reads like the written
    /// matrix and the translation ends the first three lines. Tabs separate the entries and each
    /// row, the last included, ends in a newline.
    /// </summary>
    public readonly string ToString(string format)
    {
        var sb = new System.Text.StringBuilder();
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                if (col > 0)
                {
                    sb.Append('\t');
                }
                sb.Append(this[row, col].ToString(format, CultureInfo.InvariantCulture));
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
