#version 330

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 uvTransform; // xy scale, zw offset

out vec3 fragPos;
out vec3 fragNormal;
out vec2 fragUv;

void main()
{
    fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
    fragNormal = mat3(matNormal) * vertexNormal;
    fragUv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
