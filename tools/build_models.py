"""Writes the studio models under content/assets/_Object Prefabs/Models/ as glTF 2.0 binaries (.glb).

The muse is a lathe-turned statue on a plinth: a profile of (radius, height) pairs in metres turned about +y,
in two materials (stone plinth, bronze figure), with smooth normals. glTF is right-handed with the model's
front towards +z; the figure is round, so its front is a matter of convention only.
"""

import json
import math
import os
import struct

import content_lib as lib

FOLDER = os.path.join("_Object Prefabs", "Models")
SEGMENTS = 32
PLINTH = [(0.0, 0.0), (0.42, 0.0), (0.42, 0.08), (0.36, 0.1), (0.34, 0.5), (0.4, 0.54), (0.4, 0.6), (0.0, 0.6)]
FIGURE = [(0.0, 0.6), (0.3, 0.6), (0.27, 0.9), (0.22, 1.3), (0.17, 1.55), (0.2, 1.7), (0.17, 1.82), (0.07, 1.9),
          (0.06, 1.95), (0.12, 2.02), (0.13, 2.12), (0.1, 2.22), (0.0, 2.26)]
STONE = (0.80, 0.77, 0.71, 1.0)
BRONZE = (0.55, 0.42, 0.26, 1.0)


def lathe(profile):
    """Positions, normals and triangle indices of a profile turned about +y."""
    positions, normals, indices = [], [], []
    rings = len(profile)
    for i, (radius, height) in enumerate(profile):
        # The profile's slope gives the normal's tilt; the ends of the profile look along the axis.
        prev = profile[max(i - 1, 0)]
        nxt = profile[min(i + 1, rings - 1)]
        dr, dh = nxt[0] - prev[0], nxt[1] - prev[1]
        length = math.hypot(dr, dh) or 1.0
        out, up = dh / length, -dr / length
        for s in range(SEGMENTS + 1):
            angle = 2 * math.pi * s / SEGMENTS
            c, sn = math.cos(angle), math.sin(angle)
            positions.append((radius * sn, height, radius * c))
            normals.append((out * sn, up, out * c))
    for i in range(rings - 1):
        for s in range(SEGMENTS):
            a = i * (SEGMENTS + 1) + s
            b = a + SEGMENTS + 1
            # Counter-clockwise seen from outside, as glTF wants front faces.
            indices += [a, a + 1, b, a + 1, b + 1, b]
    return positions, normals, indices


def pad(data, filler=b"\x00"):
    return data + filler * ((4 - len(data) % 4) % 4)


def write_glb(path, parts):
    """parts: list of (positions, normals, indices, rgba); one mesh with a primitive and a material per part."""
    binary = b""
    views, accessors, primitives, materials = [], [], [], []

    def add_view(data, target):
        nonlocal binary
        views.append({"buffer": 0, "byteOffset": len(binary), "byteLength": len(data), "target": target})
        binary += pad(data)
        return len(views) - 1

    for positions, normals, indices, rgba in parts:
        flat = [v for p in positions for v in p]
        position_view = add_view(struct.pack("<%df" % len(flat), *flat), 34962)
        lows = [min(p[k] for p in positions) for k in range(3)]
        highs = [max(p[k] for p in positions) for k in range(3)]
        accessors.append({"bufferView": position_view, "componentType": 5126, "count": len(positions), "type": "VEC3",
                          "min": lows, "max": highs})
        flat = [v for n in normals for v in n]
        normal_view = add_view(struct.pack("<%df" % len(flat), *flat), 34962)
        accessors.append({"bufferView": normal_view, "componentType": 5126, "count": len(normals), "type": "VEC3"})
        index_view = add_view(struct.pack("<%dI" % len(indices), *indices), 34963)
        accessors.append({"bufferView": index_view, "componentType": 5125, "count": len(indices), "type": "SCALAR"})
        materials.append({"pbrMetallicRoughness": {"baseColorFactor": list(rgba), "metallicFactor": 0.0, "roughnessFactor": 0.8}})
        base = len(accessors) - 3
        primitives.append({"attributes": {"POSITION": base, "NORMAL": base + 1}, "indices": base + 2,
                           "material": len(materials) - 1, "mode": 4})
    document = {
        "asset": {"version": "2.0", "generator": "tools/build_models.py"},
        "scene": 0, "scenes": [{"nodes": [0]}], "nodes": [{"name": "Muse", "mesh": 0}],
        "meshes": [{"name": "Muse", "primitives": primitives}], "materials": materials,
        "accessors": accessors, "bufferViews": views, "buffers": [{"byteLength": len(binary)}],
    }
    text = pad(json.dumps(document, separators=(",", ":")).encode("utf-8"), b" ")
    body = struct.pack("<II", len(text), 0x4E4F534A) + text + struct.pack("<II", len(binary), 0x004E4942) + binary
    glb = struct.pack("<III", 0x46546C67, 2, 12 + len(body)) + body
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(glb)


def main():
    path = os.path.join(lib.CONTENT_DIR, "assets", FOLDER, "Muse.glb")
    write_glb(path, [lathe(PLINTH) + (STONE,), lathe(FIGURE) + (BRONZE,)])
    print("models: 1 (%d bytes)" % os.path.getsize(path))


if __name__ == "__main__":
    main()
