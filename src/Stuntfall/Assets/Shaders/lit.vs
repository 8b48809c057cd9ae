#version 330

// Built in variants like lit.fs. The light that follows from the normal alone (ambient, sky and the sun's wrap) is
// worked out here for the side of the face that shows: the scenery is flat-shaded, so every corner of a face carries
// the same value and the pixels are spared the work. Every draw culls one side, so which side shows is known per draw.

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 uvTransform; // xy scale, zw offset
uniform mat4 lightVP;
uniform vec4 shadowParams;  // z world texel
uniform vec3 sunDir;        // towards the sun
uniform vec3 sunColor;
uniform vec3 ambientColor;
uniform vec3 skyTop;
uniform vec3 skyGround;
uniform float side;         // 1 where front faces show, -1 where back faces do
#ifdef SHEEN
uniform vec3 viewPos;
uniform vec4 surface;       // x highlight strength, y highlight power
#endif

out vec3 fragPos;
#ifdef TEXTURED
out vec2 fragUv;
#endif
#ifndef UNLIT
out vec3 fragNormal;         // facing the eye
out vec3 fragAmbient;
out vec4 fragSun;           // rgb the sun's light before shadowing, a the normal against the sun
#endif
#ifdef SHEEN
out float fragSheen;        // the highlight before shadowing: a broad lobe, so exact enough per corner
#endif
#ifdef SHADOWS
out vec4 shadowPos;         // where the pixel lies on the sun's map: linear in the position, so exact per corner
#endif

#ifndef UNLIT
void light(vec3 n, out vec3 ambient, out vec4 sun)
{
    float ndl = dot(n, sunDir);
    vec3 hemi = mix(skyGround, skyTop, n.y * 0.5 + 0.5);
    ambient = ambientColor * 0.8 + hemi * 0.3;
    sun = vec4(sunColor * clamp((ndl + 0.4) / 1.4, 0.0, 1.0), ndl);
}
#endif

void main()
{
    fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
#ifdef TEXTURED
    fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
#endif
#ifndef UNLIT
    vec3 normal = normalize(mat3(matNormal) * vertexNormal);
    fragNormal = normal * side;
    light(fragNormal, fragAmbient, fragSun);
#ifdef SHEEN
    vec3 h = normalize(sunDir + normalize(viewPos - fragPos));
    fragSheen = pow(max(dot(fragNormal, h), 0.0), surface.y) * surface.x * smoothstep(0.0, 0.1, fragSun.a);
#endif
#endif
#ifdef SHADOWS
    // Pushing the lookup out along the normal keeps flat ground free of acne at low sun angles.
    shadowPos = lightVP * vec4(fragPos + normal * shadowParams.z * 1.5, 1.0);
#endif
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
