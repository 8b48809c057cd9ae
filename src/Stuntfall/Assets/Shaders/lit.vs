#version 330

// Built in variants like lit.fs: SHADOWS adds the corner's place on the sun's map.

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 uvTransform; // xy scale, zw offset
uniform mat4 lightVP;
uniform vec4 shadowParams;  // z world texel

out vec3 fragPos;
out vec3 fragNormal;
out vec2 fragUv;
#ifdef SHADOWS
out vec4 shadowPos;         // where the pixel lies on the sun's map: linear in the position, so exact per corner
#endif

void main()
{
    fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
    fragNormal = mat3(matNormal) * vertexNormal;
    fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
#ifdef SHADOWS
    // Pushing the lookup out along the normal keeps flat ground free of acne at low sun angles.
    shadowPos = lightVP * vec4(fragPos + normalize(fragNormal) * shadowParams.z * 1.5, 1.0);
#endif
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
