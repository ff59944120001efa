using System.Numerics;

namespace Skyhaul.Platform.Physics;

// Drawn poses between two physics steps: the pose after the last step and the one before it, blended by how far
// the frame is into the next step. The transform holds the blend only from the late updates (cameras) to the next
// frame's physics, so game code in steps and updates always sees the simulated pose.
internal sealed partial class PhysicsBody
{
    private Vector3 _prevPos;
    private Vector3 _curPos;
    private Vector3 _drawnPos;
    private Quaternion _prevRot = Quaternion.Identity;
    private Quaternion _curRot = Quaternion.Identity;
    private Quaternion _drawnRot = Quaternion.Identity;
    private bool _hasPose;
    private bool _drawn;

    /// <summary>After a step: the pose it ended in becomes the latest, the one before it the previous.</summary>
    internal void RecordStepPose()
    {
        var (p, r) = ReadPose();
        if (!_hasPose)
        {
            (_prevPos, _prevRot) = (p, r);
            _hasPose = true;
        }
        else
        {
            (_prevPos, _prevRot) = (_curPos, _curRot);
        }

        (_curPos, _curRot) = (p, r);
    }

    /// <summary>Puts the simulated pose back, unless code moved the object since the blend was written.</summary>
    internal void RestoreSimulatedPose()
    {
        if (!_drawn)
        {
            return;
        }

        _drawn = false;
        var (p, r) = ReadPose();
        if (p == _drawnPos && r == _drawnRot)
        {
            WriteTransform(_curPos, _curRot);
        }
        else
        {
            Forget();
        }
    }

    /// <summary>Writes the blend of the last two step poses; an object code moved since the step is drawn where it is.</summary>
    internal void WriteDrawnPose(float alpha)
    {
        if (!_hasPose)
        {
            return;
        }

        var (p, r) = ReadPose();
        if (p != _curPos || r != _curRot)
        {
            Forget();
            return;
        }

        WriteTransform(Vector3.Lerp(_prevPos, _curPos, alpha), Quaternion.Slerp(_prevRot, _curRot, alpha));
        (_drawnPos, _drawnRot) = ReadPose();
        _drawn = true;
    }

    private void Forget() => _hasPose = false;

    private void ForgetDrawnPose()
    {
        _hasPose = false;
        _drawn = false;
    }

    private void WriteTransform(Vector3 p, Quaternion r)
    {
        var t = Owner.Transform;
        t.Position = p;
        if (!IgnoresRotation)
        {
            t.Rotation = r;
        }
    }
}
