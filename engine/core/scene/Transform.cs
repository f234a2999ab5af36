using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// A node's placement: local position, rotation and scale relative to its parent, always the node's first
/// component. Euler angles are degrees about x, y and z, applied z first, then x, then y; they read back
/// normalised to [0, 360). World values follow the parent chain (row vectors: world = local × parent's world).
/// </summary>
public class Transform : Component
{
    [DesignerField]
    private Vector3 _LocalPosition;

    [DesignerField]
    private Quaternion _LocalRotation = Quaternion.Identity;

    [DesignerField]
    private Vector3 _LocalScale = Vector3.One;

    private Matrix4x4 _LocalMatrix;
    private bool _LocalMatrixDirty = true;

    internal Transform()
    {
    }

    public Vector3 LocalPosition
    {
        get => _LocalPosition;
        set
        {
            _LocalPosition = value;
            _LocalMatrixDirty = true;
        }
    }

    public Quaternion LocalRotation
    {
        get => _LocalRotation;
        set
        {
            _LocalRotation = value;
            _LocalMatrixDirty = true;
        }
    }

    public Vector3 LocalScale
    {
        get => _LocalScale;
        set
        {
            _LocalScale = value;
            _LocalMatrixDirty = true;
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => ToEulerDegrees(_LocalRotation);
        set => LocalRotation = FromEulerDegrees(value);
    }

    /// <summary>World position; setting it keeps the world position under the current parent.</summary>
    public Vector3 Position
    {
        get
        {
            var parent = Node.Parent;
            return parent == null ? _LocalPosition : Vector3.Transform(_LocalPosition, parent.Transform.WorldMatrix);
        }
        set
        {
            var parent = Node.Parent;
            if (parent == null)
            {
                LocalPosition = value;
            }
            else if (Matrix4x4.Invert(parent.Transform.WorldMatrix, out var toLocal))
            {
                LocalPosition = Vector3.Transform(value, toLocal);
            }
        }
    }

    public Matrix4x4 LocalMatrix
    {
        get
        {
            if (_LocalMatrixDirty)
            {
                _LocalMatrix = Matrix4x4.CreateScale(_LocalScale) * Matrix4x4.CreateFromQuaternion(_LocalRotation);
                _LocalMatrix.Translation = _LocalPosition;
                _LocalMatrixDirty = false;
            }
            return _LocalMatrix;
        }
    }

    public Matrix4x4 WorldMatrix
    {
        get
        {
            var parent = Node.Parent;
            return parent == null ? LocalMatrix : LocalMatrix * parent.Transform.WorldMatrix;
        }
    }

    public override string ToString() => $"{Node.Name} (Transform)";

    public static Quaternion FromEulerDegrees(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(ToRadians(degrees.Y), ToRadians(degrees.X), ToRadians(degrees.Z));

    public static Vector3 ToEulerDegrees(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation));
        var sinPitch = Math.Clamp(-(double)m.M32, -1.0, 1.0);
        var pitch = Math.Asin(sinPitch);
        double yaw, roll;
        if (Math.Abs(sinPitch) < 0.9999995)
        {
            yaw = Math.Atan2(m.M31, m.M33);
            roll = Math.Atan2(m.M12, m.M22);
        }
        else
        {
            // Gimbal lock: yaw and roll turn about the same axis; put it all in yaw.
            yaw = Math.Atan2(-m.M13, m.M11);
            roll = 0;
        }
        return new Vector3(ToDegrees(pitch), ToDegrees(yaw), ToDegrees(roll));
    }

    /// <summary>Places the transform at the given world matrix under its current parent.</summary>
    internal void SetWorldMatrix(in Matrix4x4 world)
    {
        var parent = Node.Parent;
        var local = world;
        if (parent != null)
        {
            if (!Matrix4x4.Invert(parent.Transform.WorldMatrix, out var toLocal))
            {
                return;
            }
            local = world * toLocal;
        }
        if (Matrix4x4.Decompose(local, out var scale, out var rotation, out var translation))
        {
            _LocalScale = scale;
            _LocalRotation = rotation;
        }
        _LocalPosition = local.Translation;
        _LocalMatrixDirty = true;
    }

    private static float ToRadians(float degrees) => degrees * (MathF.PI / 180f);

    private static float ToDegrees(double radians)
    {
        var degrees = radians * (180.0 / Math.PI) % 360.0;
        if (degrees < 0)
        {
            degrees += 360.0;
        }
        var result = (float)degrees;
        return result >= 360f ? 0f : result;
    }
}
